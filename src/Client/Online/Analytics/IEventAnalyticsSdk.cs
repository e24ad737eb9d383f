using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// The platform's event-analytics SDK behind <see cref="DiveManager"/>: named events with bodies, a launch event,
/// screen views, timed checkpoints and a per-player remote data set. It must never throw nor block the frame.
/// </summary>
public interface IEventAnalyticsSdk
{
    void SetGameVersion(string version);

    void Initialize(EventAnalyticsStart start);

    void SetPlayerId(string playerId);

    /// <summary>A parameter that every later event carries.</summary>
    void SetCustomHeader(string name, object value);

    void RecordLaunch(EventBody body);

    void RecordEvent(string name, EventBody body);

    void RecordScreenView(string sceneName);

    /// <summary>Starts a timed checkpoint; the clock stops while the application is in the background.</summary>
    void BeginCheckpoint(string name);

    void EndCheckpoint(string name);

    /// <summary>The player's remote data; the task fails with the SDK's error, and may never end.</summary>
    Task<IReadOnlyDictionary<string, string>> FetchRemoteData(string playerId);
}
