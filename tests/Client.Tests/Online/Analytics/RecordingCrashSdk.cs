/*
 * Notify creates an empty report, passes it to the callback that Start stored and then keeps it,
 * so Reports shows what the callback filled in. Without a successful Start there is no callback
 * and the report is kept as created.
 */
using Tovaline.Client.Online.Analytics;

namespace Tovaline.Client.Tests.Online.Analytics;

/// <summary>A crash reporter that hands every report through the game's callback and keeps it.</summary>
sealed class RecordingCrashSdk : ICrashReportSdk
{
    Action<CrashReport>? _beforeReport;

    public string? ReleaseStage { get; private set; }

    public List<string> Breadcrumbs { get; } = [];

    public List<CrashReport> Reports { get; } = [];

    public Exception? FailStart { get; init; }

    public void Start(string apiKey, string releaseStage, Action<CrashReport> beforeReport)
    {
        // Throws before anything is stored, so ReleaseStage stays null.
        if (FailStart is { } failure)
        {
            throw failure;
        }

        (ReleaseStage, _beforeReport) = (releaseStage, beforeReport);
    }

    public void LeaveBreadcrumb(string message) => Breadcrumbs.Add(message);

    public void Notify(Exception error)
    {
        var report = new CrashReport();
        _beforeReport?.Invoke(report);
        Reports.Add(report);
    }
}
