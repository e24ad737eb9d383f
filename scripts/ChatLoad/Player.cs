namespace Tovaline.Scripts.ChatLoad;

/// <summary>A player of the load: its game account and the two session tokens its commands carry.</summary>
sealed record Player(long PlayerId, string UserToken, string GameToken);
