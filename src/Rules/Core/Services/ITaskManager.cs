namespace Tovaline.Rules.Core.Services;

/// <summary>The registry's slot type for the town task graph; the service brings its own members.</summary>
public interface ITaskManager;
