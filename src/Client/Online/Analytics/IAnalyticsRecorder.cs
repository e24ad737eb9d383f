namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// The analytics SDK behind the second provider: named events with text or number parameters, and user
/// properties. It must never throw nor block the frame.
/// </summary>
public interface IAnalyticsRecorder
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void SetUserProperty(string name, string value);
}
