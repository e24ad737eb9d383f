/*
 * Sorts what it hears into three stores: Events for named bodies, Calls for short text lines and
 * Headers for the latest value under each name. Order is kept within Events and within Calls, but
 * not between them.
 */
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Tests.Online.Analytics;

/// <summary>An event-analytics SDK that writes down what it was told; its remote data answers as the test says.</summary>
public sealed class RecordingEventSdk : IEventAnalyticsSdk
{
    public List<string> Calls { get; } = [];

    public List<(string Name, EventBody Body)> Events { get; } = [];

    public Dictionary<string, object> Headers { get; } = [];

    public EventAnalyticsStart? Started { get; private set; }

    public Exception? FailStart { get; init; }

    /// <summary>
    /// Answers at once with an empty set by default. A test may replace the task between loads with
    /// a pending or failed one.
    /// </summary>
    public Task<IReadOnlyDictionary<string, string>> RemoteData { get; set; } =
        Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>());

    public void SetGameVersion(string version) => Calls.Add("version " + version);

    public void Initialize(EventAnalyticsStart start)
    {
        // Throws before Started is set, so a failed start leaves it null.
        if (FailStart is { } failure)
        {
            throw failure;
        }

        Started = start;
    }

    public void SetPlayerId(string playerId) => Calls.Add("player " + playerId);

    public void SetCustomHeader(string name, object value) => Headers[name] = value;

    /// <summary>
    /// Launches are filed among the events under the name "launch".
    /// </summary>
    public void RecordLaunch(EventBody body) => Events.Add(("launch", body));

    public void RecordEvent(string name, EventBody body) => Events.Add((name, body));

    public void RecordScreenView(string sceneName) => Calls.Add("screen " + sceneName);

    public void BeginCheckpoint(string name) => Calls.Add("begin " + name);

    public void EndCheckpoint(string name) => Calls.Add("end " + name);

    public Task<IReadOnlyDictionary<string, string>> FetchRemoteData(string playerId) => RemoteData;
}
