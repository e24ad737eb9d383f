using System.Globalization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard.Coins;

/// <summary>The coins that tiles let go, on their flight to the HUD's counter.</summary>
/// <param name="hud">The counter's HUD, once a level has loaded.</param>
/// <param name="tiles">The grid's tiles, of which one may still hold a coin it has claimed.</param>
public sealed class CoinFlights(Func<GameHUD?> hud, Func<IEnumerable<CrosswordLetter>> tiles)
{
    int _inFlight;

    /// <summary>
    /// A collected coin has yet to land in the counter: it is flying, or its tile has still to turn and let it go.
    /// The level's end keeps the counter on screen meanwhile.
    /// </summary>
    public bool AreOnTheirWay => _inFlight > 0 || tiles().Any(tile => tile.ClaimedCoinLetter is not null);

    public void AnimateCoinCollect(CrosswordLetter tile, int indexInSequence) => FlyCoinDoober(tile, indexInSequence).WrapErrors();

    async Task FlyCoinDoober(CrosswordLetter tile, int indexInSequence)
    {
        var sound = Math.Min(indexInSequence + 1, 6);
        if (hud() is not { } counter)
        {
            return;
        }
        _inFlight++;
        try
        {
            await Doober.Spawn(tile.CoinState, counter.CoinDooberTarget, true);
        }
        finally
        {
            _inFlight--;
        }
        ServiceLocator.Sound?.PlayClip(string.Format(CultureInfo.InvariantCulture, "Coin Scale Up {0}", sound));
        counter.ReceiveCoinSingleDoober(indexInSequence);
    }
}
