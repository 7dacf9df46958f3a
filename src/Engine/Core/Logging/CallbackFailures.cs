using System.Globalization;

namespace Engine;

/// <summary>
/// Logs failing game callbacks without letting one that fails every frame flood the log. Each failing place
/// (component type, method, object) is logged in full the first time; after that its failures are counted and
/// reported in one line at most every second (every ten seconds once it has failed for a minute), with the
/// stack trace again only when it changed. The first report of a place therefore stays near the top of the log
/// however long the failure goes on.
/// </summary>
public sealed class CallbackFailures
{
    /// <summary>Shortest real time between two lines about one place.</summary>
    public const double ReportInterval = 1.0;

    /// <summary>Interval once a place has been failing for <see cref="LongFailureSeconds"/>.</summary>
    public const double LongFailureInterval = 10.0;

    public const double LongFailureSeconds = 60.0;

    // Places are remembered by text, so nothing keeps a destroyed object alive; past the cap, quiet ones are forgotten.
    private const int MaxPlaces = 1024;

    private readonly Func<double> _now;
    private readonly Dictionary<string, Place> _places = new(StringComparer.Ordinal);
    private readonly List<Place> _waiting = new();

    internal CallbackFailures(Func<double> now) => _now = now;

    /// <summary>Reports <paramref name="error"/> thrown by the callback at <paramref name="where"/> ("Car.Update on 'Taxi'").</summary>
    public void Report(Exception error, string where)
    {
        double now = _now();
        string trace = error.StackTrace ?? "";
        if (!_places.TryGetValue(where, out var place))
        {
            if (_places.Count >= MaxPlaces) ForgetQuietPlaces();
            _places[where] = new Place(where, now, trace);
            Debug.LogError($"{error.GetType().Name} in {where}: {error.Message}\n{trace}");
            return;
        }
        place.Total++;
        place.Unreported++;
        place.LastError = $"{error.GetType().Name}: {error.Message}";
        if (trace != place.LastTrace)
        {
            place.LastTrace = trace;
            place.TraceChanged = true;
        }
        if (place.Unreported == 1) _waiting.Add(place);
        if (now - place.LastLineAt >= IntervalOf(place, now)) Flush(place, now);
    }

    /// <summary>Writes the counts that are due; the loop calls it once a frame, so a failure that stops is still counted.</summary>
    internal void FlushDue()
    {
        if (_waiting.Count == 0) return;
        double now = _now();
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var place = _waiting[i];
            if (now - place.LastLineAt >= IntervalOf(place, now)) Flush(place, now);
        }
    }

    private static double IntervalOf(Place place, double now) =>
        now - place.FirstAt >= LongFailureSeconds ? LongFailureInterval : ReportInterval;

    private void Flush(Place place, double now)
    {
        string times = place.Unreported == 1 ? "once more" : $"{place.Unreported} more times";
        string seconds = (now - place.LastLineAt).ToString("0.#", CultureInfo.InvariantCulture);
        string trace = place.TraceChanged ? $"\nThe stack trace changed:\n{place.LastTrace}" : "";
        Debug.LogError($"{place.Where} failed {times} in {seconds} s ({place.Total} in all), last: {place.LastError}{trace}");
        place.LastLineAt = now;
        place.Unreported = 0;
        place.TraceChanged = false;
        _waiting.Remove(place);
    }

    private void ForgetQuietPlaces()
    {
        var quiet = new List<string>();
        foreach (var (where, place) in _places)
        {
            if (place.Unreported == 0) quiet.Add(where);
        }
        foreach (string where in quiet) _places.Remove(where);
    }

    private sealed class Place
    {
        public Place(string where, double now, string trace)
        {
            Where = where;
            FirstAt = now;
            LastLineAt = now;
            LastTrace = trace;
            Total = 1;
        }

        public string Where { get; }

        public double FirstAt { get; }

        public double LastLineAt { get; set; }

        public string LastTrace { get; set; }

        public string LastError { get; set; } = "";

        public bool TraceChanged { get; set; }

        public int Total { get; set; }

        public int Unreported { get; set; }
    }
}
