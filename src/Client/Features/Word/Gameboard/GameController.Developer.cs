using System.Globalization;
using System.Numerics;
using System.Text;
using Tovaline.Client.UI;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard;

// Developer aids: the skip, the found-word lists and replays of single effects on the live board. The replays run
// only in a developer build; a release build ignores them.
public sealed partial class GameController
{
    /// <summary>Finishes the level at once, as if its last word were found; a balloon in flight stays.</summary>
    public void SkipCurrentLevel() => Completion.Skip();

    /// <summary>Writes the found answers and bonus words into the developer's lists.</summary>
    public void RenderDebugText()
    {
        DebugNormalWords.Text = WordList("Answers ", Words.SubmittedWords, Level.GameLevel?.Answers.Count ?? 0);
        DebugBonusWords.Text = WordList("Bonus ", Words.SubmittedBonusWords, TotalBonusAnswers);
    }

    /// <summary>
    /// Takes the found-word lists out of sight while a finish plays over the board, where they would stand over its
    /// cheers and its banner; the answer shows them again as they were, for a replay that gives the board back.
    /// </summary>
    public Action SetDebugListsAside()
    {
        var (answers, bonus) = (DebugNormalWords.Active, DebugBonusWords.Active);
        (DebugNormalWords.Active, DebugBonusWords.Active) = (false, false);
        return () => (DebugNormalWords.Active, DebugBonusWords.Active) = (answers, bonus);
    }

    static string WordList(string title, IEnumerable<string> words, int total)
    {
        var text = new StringBuilder();
        text.Append(title).Append(words.Count().ToString(CultureInfo.InvariantCulture)).Append('/').Append(total.ToString(CultureInfo.InvariantCulture)).Append("\n\n");
        foreach (var word in words)
        {
            text.Append(word.ToUpperInvariant()).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Does nothing: the touch gestures of developer builds live in the developer tools.</summary>
    public void LookForTouchCheats()
    {
    }

    static bool DeveloperBuild => !GameConstants.IsReleaseBuild;

    public async Task TestRevisedFlySequence()
    {
        if (!DeveloperBuild)
        {
            return;
        }
        PreviewText.Text = "ARM";
        PreviewCanvas.Active = true;
        Preview.PreviewTextAlpha = 1;
        PreviewCanvas.Opacity = 1;
        await Delay(0.2);
        await HandleBonusAnswer("arm", isTest: true);
    }

    /// <summary>The daily puzzle's complete sequence over the board, with every tile face up; nothing is recorded.</summary>
    public async Task TestRevisedDailyPuzzleSequence()
    {
        if (!DeveloperBuild)
        {
            return;
        }
        // The board takes no word under the sequence; closing it gives the input back.
        DisableWordInput();
        var restoreTiles = KeepTileLooks();
        var restoreTip = SetTipAside();
        var restoreLists = SetDebugListsAside();
        Grid.FlipAllTiles(true);
        try
        {
            await Completion.DoRevisedDailyPuzzleSequence(testMode: true);
        }
        finally
        {
            restoreTip();
            restoreLists();
            restoreTiles();
        }
    }

    /// <summary>
    /// Takes a tip that is up out of sight while a finish replays, which would otherwise play under the tip's dimming
    /// and the dish it lifts; the answer brings the tip back as it was, with the dish where the tip holds it: the
    /// replay slides the dish away and back to its place on the board, which is not where the lifted dish stands.
    /// </summary>
    Action SetTipAside()
    {
        if (ServiceLocator.UI?.TutorialCanvas is not { Active: true } tips)
        {
            return () => { };
        }
        tips.Active = false;
        var dish = DishBackgroundOuter;
        var (parent, place) = (dish.Parent, dish.AnchoredPosition);
        return () =>
        {
            tips.Active = true;
            if (!dish.IsDestroyed && dish.Parent == parent)
            {
                dish.KillTweens();
                dish.AnchoredPosition = place;
            }
        };
    }

    /// <summary>Collects every coin tile not yet found, as a finished word would; answers how many there were.</summary>
    public int TestCoinCollect()
    {
        if (!DeveloperBuild)
        {
            return 0;
        }
        var i = 0;
        foreach (var tile in Grid.CrosswordLetters.Where(t => !t.IsSolved && t.CoinLetter is not null))
        {
            tile.ClaimCoinLetter(i);
            tile.SetSolved(i, true);
            i++;
        }
        return i;
    }

    /// <summary>Reveals one hidden tile and hides it again; answers false when no tile is hidden.</summary>
    public async Task<bool> TestSingleReveal()
    {
        var hidden = DeveloperBuild ? Grid.CrosswordLetters.Where(t => !t.IsSolved && !t.IsRevealed).ToList() : [];
        if (hidden.Count == 0)
        {
            return false;
        }
        hidden.Shuffle();
        var tile = hidden[0];
        await LetterReveal.Begin(this, tile);
        await Delay(1);
        HideAgain(tile);
        return true;
    }

    /// <summary>Sends rockets at up to three hidden tiles and hides them again; answers false when no tile is hidden.</summary>
    public async Task<bool> TestRocketReveal()
    {
        var hidden = DeveloperBuild ? Grid.CrosswordLetters.Where(t => !t.IsSolved && !t.IsRevealed).ToList() : [];
        if (hidden.Count == 0)
        {
            return false;
        }
        hidden.Shuffle();
        var tiles = hidden.Take(3).ToList();
        await RocketReveal.Begin(this, tiles);
        await Delay(1);
        tiles.ForEach(HideAgain);
        return true;
    }

    static void HideAgain(CrosswordLetter tile)
    {
        if (tile.IsDestroyed)
        {
            return;
        }
        tile.FlipImmediate(false);
        tile.ClearSolvedAndRevealed();
    }

    /// <summary>
    /// Replays the level's finish over the board. Its bonus coins fly in for show only, so once it has put the board
    /// back the coin counters show the wallet again.
    /// </summary>
    public void TestRevisedLevelCompleteSequence()
    {
        if (DeveloperBuild)
        {
            ReplayLevelComplete().WrapErrors();
        }
    }

    async Task ReplayLevelComplete()
    {
        var restoreTiles = KeepTileLooks();
        var restoreTip = SetTipAside();
        var restoreLists = SetDebugListsAside();
        var sequence = new RevisedLevelCompleteSequence();
        sequence.Play(this, testMode: true);
        try
        {
            await sequence.Completion;
        }
        finally
        {
            restoreTip();
            restoreLists();
        }
        if (IsDestroyed)
        {
            return;
        }
        restoreTiles();
        _hud?.SyncCoinsNow();
        GameState.WordScreens.LevelMap?.HUD?.SyncCoinsNow();
    }

    /// <summary>
    /// Notes what each tile shows. The finish replays turn every tile face up and then face down, which would blank
    /// the letters already found or uncovered and the coins still on their tiles; the answer puts those looks back.
    /// </summary>
    Action KeepTileLooks()
    {
        var looks = Grid.CrosswordLetters.Select(tile => (tile, tile.SolvedBackground.Active, tile.NormalBackground.Active, tile.Label.Active, tile.RevealedLabel.Active, tile.CoinState.Active)).ToList();
        return () =>
        {
            foreach (var (tile, solved, normal, letter, revealed, coin) in looks.Where(look => !look.tile.IsDestroyed))
            {
                (tile.SolvedBackground.Active, tile.NormalBackground.Active, tile.Label.Active, tile.RevealedLabel.Active, tile.CoinState.Active) = (solved, normal, letter, revealed, coin);
            }
        };
    }

    public void TestDupeBonusWordTreatment()
    {
        if (!DeveloperBuild)
        {
            return;
        }
        ServiceLocator.Sound?.PlayClip("RepeatWord");
        Preview.StopTweens();
        _ = PreviewCanvas.PunchScale(new Vector2(1.05f), 0.25f, vibrato: 10, elasticity: 1);
        _ = BonusWordContainer.PunchScale(new Vector2(0.5f), 0.4f, vibrato: 1, elasticity: 1);
    }
}
