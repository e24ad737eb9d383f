namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// The analytics SDK behind the second provider: named events with text or number parameters, and user
/// properties. It must never throw nor block the frame.
/// </summary>
public interface IAnalyticsRecorder
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void SetUserProperty(string name, string value);

    /// <summary>Checks, and repairs where the platform allows it, the parts the SDK needs; a platform that
    /// brings them all answers at once.</summary>
    Task<SdkDependencyStatus> CheckDependencies() => Task.FromResult(SdkDependencyStatus.Available);
}
