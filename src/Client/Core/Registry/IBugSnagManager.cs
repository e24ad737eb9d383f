namespace Tovaline.Client.Core.Registry;

/// <summary>What the registry and the analytics hub know of the crash reporting.</summary>
public interface IBugSnagManager
{
    /// <summary>Leaves a line in the trail that a later crash report carries.</summary>
    void LogBreadCrumb(string message);

    /// <summary>Sends a report of the error now, as a crash would.</summary>
    void Notify(Exception err);

    /// <summary>Whether reports leave at all; a reporter that is off takes them and sends nothing.</summary>
    bool IsEnabled => true;
}
