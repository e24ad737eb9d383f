namespace Tovaline.Client.Analytics;

/// <summary>What the analytics hub needs of the crash reporter: a trail of what happened before a crash.</summary>
public interface ICrashBreadcrumbs
{
    void LogBreadCrumb(string message);
}
