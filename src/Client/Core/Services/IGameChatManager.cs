namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the team chat; the service brings its own members.</summary>
public interface IGameChatManager;
