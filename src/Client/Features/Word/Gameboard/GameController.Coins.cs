using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard;

// Coins on the letters of the words that stand apart from the crossword, and the free reveal a bonus word may earn.
public sealed partial class GameController
{
    /// <summary>The coins of a newly chosen layout: every letter of each disconnected word of a level never completed.</summary>
    public List<CoinLetter> DoInitialCoinLetterLayout()
    {
        var coins = new List<CoinLetter>();
        if (IsDailyPuzzle || Level.Layout is null || Level.PersistentState is not { HasEverBeenCompleted: false })
        {
            return coins;
        }
        var threshold = _player?.Tuning?.DisconnectedEasyLevelThreshold ?? 0;
        var first = LevelNumber <= threshold ? 1 : 0;
        foreach (var word in Level.Layout.Words)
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

    /// <summary>A tile to uncover for nothing with this bonus word, while the level's allowance lasts; or none.</summary>
    public CrosswordLetter? LookForFreeReveal()
    {
        if (IsDailyPuzzle || Level.PersistentState is not { } state || _player?.Tuning?.FreeReveals is not { Count: > 0 } thresholds)
        {
            return null;
        }
        var allowance = 0;
        foreach (var threshold in thresholds)
        {
            if (threshold.Level <= (Level.GameLevel?.LevelId ?? 0))
            {
                allowance = threshold.RevealAmount;
            }
        }
        if (state.FreeRevealCount >= allowance)
        {
            return null;
        }
        var hidden = Grid.HiddenTiles();
        if (hidden.Count == 0)
        {
            return null;
        }
        hidden.Shuffle();
        return hidden[0];
    }
}
