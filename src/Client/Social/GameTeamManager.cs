using Tovaline.Client.Core.Registry;

namespace Tovaline.Client.Social;

/// <summary>The game's side of teams; offline the player is in none.</summary>
public sealed class GameTeamManager : IGameTeamManager
{
    public bool IsEnabled { get; private set; }

    public void Init() => IsEnabled = ServiceLocatorSocial.IsOnline;
}
