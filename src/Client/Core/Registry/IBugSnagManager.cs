namespace Tovaline.Client.Core.Registry;

/// <summary>What the registry and the analytics hub know of the crash reporting.</summary>
public interface IBugSnagManager
{
    /// <summary>Leaves a line in the trail that a later crash report carries.</summary>
    void LogBreadCrumb(string message);
}
