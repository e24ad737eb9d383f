using Tovaline.Client.Core.Services;

namespace Tovaline.Client.Tests.Analytics;

/// <summary>A crash reporter that writes its breadcrumbs into the same journal.</summary>
sealed class RecordingBreadcrumbs(List<string> journal) : IBugSnagManager
{
    public void LogBreadCrumb(string message) => journal.Add("Breadcrumb " + message);
}
