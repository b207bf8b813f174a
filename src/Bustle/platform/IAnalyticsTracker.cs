using Bustle.Engine;

namespace Bustle;

/// <summary>The attribution service's four answers, called on the object handed to it at its start (maybe on a thread of its own).</summary>
public interface IConversionDataReceiver
{
    void onConversionDataSuccess(string conversionData);
    void onConversionDataFail(string error);
    void onAppOpenAttribution(string attributionData);
    void onAppOpenAttributionFailure(string error);
}

/// <summary>One analytics event: its name and its parameters in the order they were added.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    public string? this[string key]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Key == key) return p.Value;
            return null;
        }
    }

    public IEnumerable<string> Keys => Parameters.Select(p => p.Key);
}

/// <summary>The attribution and analytics service the publisher's bridge sends its events to.</summary>
public interface IAnalyticsTracker
{
    /// <summary>Sets the service up with the developer key, the application id (none on this platform) and the receiver of its answers.</summary>
    void Init(string devKey, string? appId, IConversionDataReceiver receiver);

    /// <summary>Starts the service; its conversion answer comes afterwards.</summary>
    void StartTracking();

    void SendEvent(AnalyticsEvent analyticsEvent);
}

/// <summary>
/// The stand-in: keeps every event sent, and answers the start with conversion data at once (a test can hold
/// the answer back, or let it fail).
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsTracker
{
    private IConversionDataReceiver? _receiver;

    public List<AnalyticsEvent> Sent { get; } = new();
    public string? DevKey { get; private set; }
    public int Starts { get; private set; }

    /// <summary>Whether the start is answered with conversion data at once.</summary>
    public bool AnswersAtStart { get; set; } = true;

    public void Init(string devKey, string? appId, IConversionDataReceiver receiver)
    {
        DevKey = devKey;
        _receiver = receiver;
    }

    public void StartTracking()
    {
        Starts++;
        if (AnswersAtStart) _receiver?.onConversionDataSuccess("{}");
    }

    /// <summary>Delivers conversion data now, as the service would later.</summary>
    public void AnswerConversion() => _receiver?.onConversionDataSuccess("{}");

    public void SendEvent(AnalyticsEvent analyticsEvent)
    {
        Sent.Add(analyticsEvent);
        if (World.HasCurrent) Log.Info("Analytics: " + analyticsEvent.Name);
    }
}
