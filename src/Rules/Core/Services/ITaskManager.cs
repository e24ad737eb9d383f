namespace Tovaline.Rules.Core.Services;

/// <summary>The registry's slot type for the town task graph; what rules outside the town ask of it.</summary>
public interface ITaskManager
{
    /// <summary>Whether the task graph of this run counts the task as complete.</summary>
    bool IsTaskComplete(int taskEtid);
}
