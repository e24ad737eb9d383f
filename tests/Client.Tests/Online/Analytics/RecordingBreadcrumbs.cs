using Tovaline.Client.Core.Registry;

namespace Tovaline.Client.Tests.Online.Analytics;

/// <summary>A crash reporter that writes its breadcrumbs into the same journal.</summary>
sealed class RecordingBreadcrumbs(List<string> journal) : IBugSnagManager
{
    public void LogBreadCrumb(string message) => journal.Add("Breadcrumb " + message);

    public void Notify(Exception err) => journal.Add("Report " + err.Message);
}
