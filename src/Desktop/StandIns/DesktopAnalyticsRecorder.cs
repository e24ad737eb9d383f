using System.Text.Json.Nodes;
using Tovaline.Client.Online.Analytics;

namespace Tovaline.Desktop.StandIns;

/// <summary>Stands in for the phone's analytics SDK: every event and user property becomes one line of a file.</summary>
public sealed class DesktopAnalyticsRecorder(DesktopRecorder recorder) : IAnalyticsRecorder
{
    public const string FileName = "analytics.jsonl";

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        recorder.Record("event", new JsonObject { ["event"] = name, ["parameters"] = DesktopRecorder.ToObject(parameters) });

    public void SetUserProperty(string name, string value) =>
        recorder.Record("userProperty", new JsonObject { ["userProperty"] = name, ["value"] = value });
}
