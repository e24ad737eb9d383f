using System.Text.Json.Nodes;
using Tovaline.Client.Analytics;
using Tovaline.Rules.Core;

namespace Tovaline.Desktop.StandIns;

/// <summary>Stands in for the phone's analytics SDK: every event and user property becomes one line of a file.</summary>
public sealed class DesktopAnalyticsRecorder(JsonLinesFile file) : IAnalyticsRecorder
{
    public const string FileName = "analytics.jsonl";

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var values = new JsonObject();
        foreach (var (key, value) in parameters)
        {
            values[key] = value switch
            {
                double number => JsonValue.Create(number),
                _ => JsonValue.Create(value.ToString()),
            };
        }

        file.Append(new JsonObject { ["time"] = Clock.UtcNow.ToString("O"), ["event"] = name, ["parameters"] = values });
    }

    public void SetUserProperty(string name, string value) =>
        file.Append(new JsonObject { ["time"] = Clock.UtcNow.ToString("O"), ["userProperty"] = name, ["value"] = value });
}
