namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the checkpoint and event analytics; the service brings its own members.</summary>
public interface IDiveManager;
