using System.Globalization;
using Tovaline.Client.UI;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard;

// The coin spray of a fresh progression level: bunnies uncover the first letter of a few words that do not cross
// each other and drop coins on the rest of them.
public sealed partial class GameController
{
    /// <summary>Runs the spray once per attempt, on an untouched board, when the player holds a bunny and no tutorial waits.</summary>
    public async Task DoCoinSprayIfRequired()
    {
        if (Level.Type != LevelType.ProgressionLevelType || Level.PersistentState is not { HasUsedCoinSpray: false } || _player is not { } player)
        {
            return;
        }
        if (Grid.CrosswordLetters.Any(t => t.IsSolved || t.IsRevealed))
        {
            return;
        }
        if (ServiceLocator.UXScripts is { ActiveScript: null } scripts && scripts.HasUpcomingScript(UxScriptContext.GameScriptContext, LevelNumber, "", Words.MinBonusLength))
        {
            return;
        }
        if (player.GetResourceValue(KnownETs.CoinSprayEtid) < 1)
        {
            return;
        }
        await DoCoinSpraySequence();
    }

    /// <summary>Chooses the words, plays the bunnies and records the spray.</summary>
    public async Task DoCoinSpraySequence()
    {
        if (Level.GameLevel is not { } level || _player is not { } player)
        {
            return;
        }
        var wanted = Math.Min(player.GetResourceValue(KnownETs.CoinSprayEtid), level.Answers.Count < 7 ? 3 : 4);
        var candidates = level.Answers
            .Where(a => Grid.GetLetters(a).Count > 0 && !Words.SubmittedWords.Contains(a) && !Grid.GetLetters(a).Exists(t => t.IsSolved || t.IsPOI))
            .ToList();
        var words = new List<string>();
        var firsts = new List<CrosswordLetter>();
        var coins = new Dictionary<CrosswordLetter, CoinLetter>();
        while (wanted > 0 && candidates.Count > 0)
        {
            candidates.Shuffle();
            var word = candidates[0];
            var tiles = Grid.GetLetters(word);
            if (tiles[0].FirstContainingCrossword?.IsDisconnected == true)
            {
                candidates.RemoveAt(0);
                continue;
            }
            if (!tiles[0].IsSolved && !tiles[0].IsRevealed && !firsts.Contains(tiles[0]))
            {
                words.Add(word);
                firsts.Add(tiles[0]);
                wanted--;
                for (var k = 1; k < tiles.Count; k++)
                {
                    if (!tiles[k].IsSolved && !tiles[k].IsRevealed)
                    {
                        coins[tiles[k]] = new CoinLetter { Word = word, Index = k, CoinType = CoinLetterType.Default };
                    }
                }
            }
            // No two sprayed words cross.
            candidates.RemoveAll(other => other == word || Grid.GetLetters(other).Exists(tiles.Contains));
        }
        Stats.Count("power_up", "bunnies", LevelNumberText, PowerUps.LevelKind, firsts.Count.ToString(CultureInfo.InvariantCulture), "");
        CoinSpraySequence.Active = true;
        try
        {
            await CoinSpraySequence.Begin(this, words, firsts, coins);
        }
        finally
        {
            CoinSpraySequence.Active = false;
        }
    }

    internal Task SendCoinSpray(PlayerCommand command) => Send(command);
}
