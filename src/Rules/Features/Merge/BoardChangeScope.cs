namespace Tovaline.Game;

/// <summary>While it lives, the player's board-changed notification waits; its end sends at most one.</summary>
public readonly struct BoardChangeScope(Player player) : IDisposable
{
    public void Dispose() => player.EndBoardChangeDeferral();
}
