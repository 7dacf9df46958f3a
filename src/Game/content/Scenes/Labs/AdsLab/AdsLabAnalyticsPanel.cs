/*
 * Listens to the static analytics events while enabled, turns each into a timestamped line and
 * rewrites the label from a queue of the latest twelve.
 */
using System.Text;
using Engine;
using Engine.UI;
using Platform.Ads;
using Velkor.Analytics;

namespace Game.Content.Scenes.Labs.AdsLab;

/// <summary>Lists the last analytics events in the lab, newest first.</summary>
internal sealed class AdsLabAnalyticsPanel : Behaviour
{
    private const int Shown = 12;

    internal Text? _list;
    private readonly Queue<string> _events = new();
    private readonly StringBuilder _text = new();

    protected override void OnEnable()
    {
        // These events are static and outlive the panel, so each subscription needs its match in
        // OnDisable. Otherwise a disabled panel would keep receiving events, and enabling it again
        // would list each one twice.
        AnalyticsEvents.OnSingleEventTriggered += OnSingle;
        AnalyticsEvents.OnParametrisedEventTriggered += OnParametrised;
        AnalyticsEvents.OnImpressionSuccessEvent += OnImpression;
    }

    protected override void OnDisable()
    {
        AnalyticsEvents.OnSingleEventTriggered -= OnSingle;
        AnalyticsEvents.OnParametrisedEventTriggered -= OnParametrised;
        AnalyticsEvents.OnImpressionSuccessEvent -= OnImpression;
    }

    private void OnSingle(string eventName) => Add(eventName);

    private void OnParametrised(string eventName, string parameterName, string parameterValue) => Add($"{eventName}  {parameterName} = {parameterValue}");

    private void OnImpression(ImpressionData data) => Add($"impression  {data.AdUnit}");

    private void Add(string line)
    {
        // Seconds are padded to six characters with one decimal, so 12.34 is written as 12.3 after
        // two spaces.
        _events.Enqueue($"{Time.RealtimeSinceStartup,6:0.0}s  {line}");
        while (_events.Count > Shown) _events.Dequeue();
        // Lines are queued even without a label, and appear at the first event after one is set.
        if (_list == null) return;
        _text.Clear();
        foreach (string item in _events.Reverse()) _text.AppendLine(item);
        _list.Value = _text.ToString();
    }
}
