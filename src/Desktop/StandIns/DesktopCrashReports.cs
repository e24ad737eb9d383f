using System.Text.Json.Nodes;
using Tovaline.Client.Online.Analytics;
using Tovaline.Engine.Device;

namespace Tovaline.Desktop.StandIns;

/// <summary>
/// Stands in for the phone's crash-reporting SDK: a report is one line with the game's context, the recent
/// breadcrumbs and the error's stack. Once started it also reports every uncaught exception, as the SDK would.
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

        // Every boot starts the reporter again; it listens once.
        ConsoleLog.MessageLogged -= OnConsoleMessage;
        ConsoleLog.MessageLogged += OnConsoleMessage;
    }

    public void LeaveBreadcrumb(string message)
    {
        _breadcrumbs.Enqueue(message);
        while (_breadcrumbs.Count > MaxBreadcrumbs)
        {
            _breadcrumbs.Dequeue();
        }
    }

    public void Notify(Exception error) => Report(error.GetType().FullName ?? "", error.Message, error.StackTrace ?? "");

    void OnConsoleMessage(LogMessage message)
    {
        if (message.Type == LogType.Exception)
        {
            Report("uncaught", message.Text, message.StackTrace);
        }
    }

    void Report(string kind, string message, string stack)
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
            ["error"] = kind,
            ["message"] = message,
            ["stack"] = stack,
        });
    }
}
