namespace Tovaline.Client.Online.Analytics;

/// <summary>The platform's crash-reporting SDK behind <see cref="BugSnagManager"/>. It must never throw nor block the frame.</summary>
public interface ICrashReportSdk
{
    /// <summary>Starts reporting; <paramref name="beforeReport"/> runs on every report before it is sent.</summary>
    void Start(string apiKey, string releaseStage, Action<CrashReport> beforeReport);

    void LeaveBreadcrumb(string message);

    /// <summary>Reports a handled error with the breadcrumbs left so far.</summary>
    void Notify(Exception error);
}
