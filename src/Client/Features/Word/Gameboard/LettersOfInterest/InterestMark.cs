using Tovaline.Client.UI.Rewards;

namespace Tovaline.Client.Features.Word.Gameboard.LettersOfInterest;

/// <summary>The mark of the daily puzzle's letter of interest: one tile carries it at a time.</summary>
/// <param name="hud">The HUD whose daily score a collected mark flies to, once a level has loaded.</param>
public sealed class InterestMark(Func<GameHUD?> hud)
{
    CrosswordLetter? _tile;

    /// <summary>The tile that carries the mark, or none.</summary>
    public CrosswordLetter? Tile => _tile;

    /// <summary>Forgets the marked tile, as a board laid out anew has other tiles.</summary>
    public void Forget() => _tile = null;

    // An old mark is cleared before the new one shows.
    public void Place(CrosswordLetter tile, bool animate)
    {
        if (_tile is { IsDestroyed: false } old && old != tile)
        {
            old.SetPOI(false, false);
        }
        _tile = tile;
        tile.SetPOI(true, animate);
    }

    /// <summary>The mark flies to the day's score; without the daily score on screen it only goes.</summary>
    public async Task CollectPOI(CrosswordLetter tile)
    {
        // The copy leaves from where the mark was pushed to; clearing the mark first would put it back in its corner.
        var daily = hud()?.DailyPuzzleProgressionHUD;
        var flight = daily is null ? null : Doober.SpawnClone(tile.PoiState, CrosswordLetter.PoiMark, daily.ScoreDooberTarget, true);
        tile.SetPOI(false, false);
        if (_tile == tile)
        {
            _tile = null;
        }
        if (flight is not null)
        {
            await flight;
            daily!.ReceiveDoober();
        }
    }
}
