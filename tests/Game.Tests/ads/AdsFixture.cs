using Engine;
using Platform.Ads;
using Velkor.Ads;
using Velkor.Analytics;

namespace Game.Tests.Ads;

/// <summary>A host on a virtual clock with the ad facade built as the boot scene builds it, and the analytics it sends.</summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(Action<MediationSettings>? configure = null, bool startFacade = true)
    {
        Host = EngineHost.Create();
        Host.Clock.VirtualRealTime = true;
        var settings = new MediationSettings();
        configure?.Invoke(settings);
        Host.SetService(settings);
        Debug.WriteToConsole = false;
        Debug.ClearCapture();
        AnalyticsEvents.OnParametrisedEventTriggered += RecordParametrised;
        AnalyticsEvents.OnSingleEventTriggered += RecordSingle;
        FacadeObject = AdFacadeObject.Build();
        Factory = FacadeObject.GetComponent<IronSourceFactory>()!;
        Facade = FacadeObject.GetComponent<AdInitializator>()!;
        Sdk = MediationSdk.Current;
        if (startFacade) Host.Step(0.05f);
    }

    public EngineHost Host { get; }

    public GameObject FacadeObject { get; }

    public IronSourceFactory Factory { get; }

    public AdInitializator Facade { get; }

    public MediationSdk Sdk { get; }

    public List<string> Analytics { get; } = new();

    public void Run(float seconds) => Host.RunFor(seconds, 0.05f);

    /// <summary>Log lines written since the fixture started, as "Info: text" / "Warning: text".</summary>
    public List<string> Log(Func<string, bool>? filter = null)
    {
        var lines = new List<string>();
        foreach (var entry in Debug.Snapshot())
        {
            if (filter == null || filter(entry.Message)) lines.Add($"{entry.Level}: {entry.Message}");
        }
        return lines;
    }

    /// <summary>Lines of the ad units, without the SDK's own diagnostics.</summary>
    public List<string> UnitLog(Func<string, bool> filter) =>
        Log(m => !m.StartsWith("Ad mediation", StringComparison.Ordinal) && !m.StartsWith("- ", StringComparison.Ordinal) && filter(m));

    public void Dispose() => Host.Dispose();

    private void RecordParametrised(string name, string parameter, string value) => Analytics.Add($"{name} {parameter} {value}");

    private void RecordSingle(string name) => Analytics.Add(name);
}
