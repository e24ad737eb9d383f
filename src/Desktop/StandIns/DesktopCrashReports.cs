using System.Text.Json.Nodes;
using Tovaline.Client.Analytics;

namespace Tovaline.Desktop.StandIns;

/// <summary>
/// Stands in for the phone's crash-reporting SDK: a report is one line with the game's context, the recent
/// breadcrumbs and the error's stack.
/// </summary>
public sealed class DesktopCrashReports(DesktopRecorder recorder) : ICrashReportSdk
{
    public const string FileName = "crash-reports.jsonl";

    /// <summary>Breadcrumbs kept for the next report; the oldest go first.</summary>
    public const int MaxBreadcrumbs = 50;

    readonly Queue<string> _breadcrumbs = new();
    Action<CrashReport>? _beforeReport;

    public IReadOnlyCollection<string> Breadcrumbs => _breadcrumbs;

    public void Start(string apiKey, string releaseStage, Action<CrashReport> beforeReport)
    {
        _beforeReport = beforeReport;
        recorder.Record("start", new JsonObject { ["releaseStage"] = releaseStage });
    }

    public void LeaveBreadcrumb(string message)
    {
        _breadcrumbs.Enqueue(message);
        while (_breadcrumbs.Count > MaxBreadcrumbs)
        {
            _breadcrumbs.Dequeue();
        }
    }

    public void Notify(Exception error)
    {
        var report = new CrashReport();
        _beforeReport?.Invoke(report);
        var metadata = new JsonObject();
        foreach (var (key, value) in report.Metadata)
        {
            metadata[key] = value;
        }

        recorder.Record("report", new JsonObject
        {
            ["user"] = new JsonObject { ["id"] = report.UserId, ["email"] = report.UserEmail, ["name"] = report.UserName },
            ["metadata"] = metadata,
            ["breadcrumbs"] = new JsonArray([.. _breadcrumbs.Select(b => (JsonNode?)JsonValue.Create(b))]),
            ["error"] = error.GetType().FullName,
            ["message"] = error.Message,
            ["stack"] = error.StackTrace ?? "",
        });
    }
}
