/*
 * Turns analytics calls into recorder lines, each named after the kind of call. It keeps no state,
 * so a checkpoint may end without having begun and both calls are simply written. Loosely typed
 * values go through DesktopRecorder's converters first.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Desktop.StandIns;

/// <summary>
/// Stands in for the phone's event-analytics SDK: records every call, and answers the player's remote data with
/// an empty set. Its credentials are never written down.
/// </summary>
public sealed class DesktopEventAnalytics(DesktopRecorder recorder) : IEventAnalyticsSdk
{
    public const string FileName = "events.jsonl";

    public void SetGameVersion(string version) => recorder.Record("gameVersion", new JsonObject { ["version"] = version });

    /// <summary>
    /// The fields are picked by hand: one added to EventAnalyticsStart stays out of the file until
    /// it is named here.
    /// </summary>
    public void Initialize(EventAnalyticsStart start) => recorder.Record("initialize", new JsonObject
    {
        ["analyticsUrl"] = start.AnalyticsUrl,
        ["apiUrl"] = start.ApiUrl,
        ["production"] = start.Production,
        ["identityConsent"] = start.IdentityConsent,
        ["infoLogging"] = start.InfoLogging,
    });

    public void SetPlayerId(string playerId) => recorder.Record("playerId", new JsonObject { ["playerId"] = playerId });

    /// <summary>
    /// The value keeps its JSON type, so 3 is written as a number and "3" as text.
    /// </summary>
    public void SetCustomHeader(string name, object value) =>
        recorder.Record("header", new JsonObject { ["name"] = name, ["value"] = DesktopRecorder.ToJson(value) });

    public void RecordLaunch(EventBody body) => recorder.Record("launch", new JsonObject { ["body"] = DesktopRecorder.ToObject(body) });

    /// <summary>
    /// The body is nested rather than merged, so a parameter called "event" or "time" cannot
    /// overwrite the line's own fields.
    /// </summary>
    public void RecordEvent(string name, EventBody body) =>
        recorder.Record("event", new JsonObject { ["event"] = name, ["body"] = DesktopRecorder.ToObject(body) });

    public void RecordScreenView(string sceneName) => recorder.Record("screenView", new JsonObject { ["scene"] = sceneName });

    public void BeginCheckpoint(string name) => recorder.Record("checkpointBegan", new JsonObject { ["checkpoint"] = name });

    public void EndCheckpoint(string name) => recorder.Record("checkpointFinished", new JsonObject { ["checkpoint"] = name });

    /// <summary>
    /// Answers with an already completed task and a new empty dictionary, whoever the player is,
    /// and writes no line.
    /// </summary>
    public Task<IReadOnlyDictionary<string, string>> FetchRemoteData(string playerId) =>
        Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>());
}
