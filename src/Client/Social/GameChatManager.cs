using Tovaline.Client.Core.Registry;

namespace Tovaline.Client.Social;

/// <summary>The game's side of the team chat; offline no connection opens.</summary>
public sealed class GameChatManager : IGameChatManager
{
    public bool IsEnabled { get; private set; }

    public void Init() => IsEnabled = ServiceLocatorSocial.IsOnline;
}
