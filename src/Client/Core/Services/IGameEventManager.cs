namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the social events; the service brings its own members.</summary>
public interface IGameEventManager;
