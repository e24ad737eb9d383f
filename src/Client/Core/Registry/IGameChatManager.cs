namespace Tovaline.Client.Core.Registry;

/// <summary>The registry's slot type for the team chat; the service brings its own members.</summary>
public interface IGameChatManager;
