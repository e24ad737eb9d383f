using System.Globalization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard;

// Coins on the letters of the words that stand apart from the crossword, the free reveal a bonus word may earn,
// and the coin's flight to the counter.
public sealed partial class GameController
{
    /// <summary>The coins of a newly chosen layout: every letter of each disconnected word of a level never completed.</summary>
    public List<CoinLetter> DoInitialCoinLetterLayout()
    {
        var coins = new List<CoinLetter>();
        if (IsDailyPuzzle || _layout is null || _persistentState is not { HasEverBeenCompleted: false })
        {
            return coins;
        }
        var threshold = _player?.Tuning?.DisconnectedEasyLevelThreshold ?? 0;
        var first = LevelNumber <= threshold ? 1 : 0;
        foreach (var word in _layout.Words)
        {
            if (!word.IsDisconnected)
            {
                continue;
            }
            for (var index = first; index < word.Answer.Length; index++)
            {
                coins.Add(new CoinLetter { Word = word.Answer, Index = index, CoinType = CoinLetterType.Default });
            }
        }
        return coins;
    }

    int _coinsInFlight;

    /// <summary>
    /// A collected coin has yet to land in the counter: it is flying, or its tile has still to turn and let it go.
    /// The level's end keeps the counter on screen meanwhile.
    /// </summary>
    public bool AreCoinsOnTheirWay => _coinsInFlight > 0 || _allLetters.Any(tile => tile.ClaimedCoinLetter is not null);

    public void AnimateCoinCollect(CrosswordLetter crosswordLetter, CoinLetter coin, int indexInSequence) =>
        FlyCoinDoober(crosswordLetter, indexInSequence).WrapErrors();

    async Task FlyCoinDoober(CrosswordLetter crosswordLetter, int indexInSequence)
    {
        var sound = Math.Min(indexInSequence + 1, 6);
        if (_hud is not { } hud)
        {
            return;
        }
        _coinsInFlight++;
        try
        {
            await Doober.Spawn(crosswordLetter.CoinState, hud.CoinDooberTarget, true);
        }
        finally
        {
            _coinsInFlight--;
        }
        ServiceLocator.Sound?.PlayClip(string.Format(CultureInfo.InvariantCulture, "Coin Scale Up {0}", sound));
        hud.ReceiveCoinSingleDoober(indexInSequence);
    }

    /// <summary>A tile to uncover for nothing with this bonus word, while the level's allowance lasts; or none.</summary>
    public CrosswordLetter? LookForFreeReveal()
    {
        if (IsDailyPuzzle || _persistentState is not { } state || _player?.Tuning?.FreeReveals is not { Count: > 0 } thresholds)
        {
            return null;
        }
        var allowance = 0;
        foreach (var threshold in thresholds)
        {
            if (threshold.Level <= (_gameLevel?.LevelId ?? 0))
            {
                allowance = threshold.RevealAmount;
            }
        }
        if (state.FreeRevealCount >= allowance)
        {
            return null;
        }
        var hidden = HiddenTiles();
        if (hidden.Count == 0)
        {
            return null;
        }
        hidden.Shuffle();
        return hidden[0];
    }

    /// <summary>Every tile neither solved nor revealed; a crossing tile once for each of its words.</summary>
    List<CrosswordLetter> HiddenTiles()
    {
        var hidden = new List<CrosswordLetter>();
        foreach (var tiles in _crosswordLetters.Values)
        {
            hidden.AddRange(tiles.Where(t => !t.IsSolved && !t.IsRevealed));
        }
        return hidden;
    }
}
