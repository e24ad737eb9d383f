using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Word.Gameboard;

/// <summary>Tutorial scripts on the word board: its own start after an answer, the merge board's never.</summary>
public sealed class WordboardScriptTests
{
    static void PastTheEnergyScriptsTask(Player player) =>
        player.CompletedTasks.AddRange([Etid("e_task_1-1"), Etid("e_task_1-2"), Etid("e_task_1-3")]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Only_a_script_that_names_the_level_starts_after_an_answer(bool namesTheLevel)
    {
        await using var game = await GameDriver.StartOnWordboard(arrange: PastTheEnergyScriptsTask);
        var board = game.Words;
        var context = ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplateById(Etid("e_ftue_v1_energy"))!
            .Components.Uxscript.Contexts[0];
        try
        {
            context.ContextModifierInt = namesTheLevel ? board.LevelNumber : 0;
            await game.Skip(1);
            Assert.Null(ServiceLocator.UXScripts!.ActiveScript);

            await game.Connect(board.GetWordLevel()!.Answers[0], settle: 1);

            Assert.Equal(namesTheLevel, ServiceLocator.UXScripts!.ActiveScript is not null);
        }
        finally
        {
            context.ContextModifierInt = 0;
        }
    }

    // Each early level's tips, in order; the board's own controls stay in sight under every dimmed step.
    [Theory]
    [InlineData(1, new[] { "Drag your finger", "grid", "bonus words" })]
    [InlineData(2, new[] { "Stuck", "Power-ups" })]
    public async Task The_early_levels_explain_the_board_in_turn_then_give_it_back(int levelNumber, string[] tips)
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        var level = GameDriver.FirstWordLevel;
        for (var n = 1; n < levelNumber; n++)
        {
            level = game.Player.GetEntityTemplateById(level)!.Components.WordLevelReference.NextLevelId;
        }
        await game.CompleteLevelsBefore(level);
        await game.OpenWordboard(level, tips: true);

        foreach (var words in tips)
        {
            await ContinueTip(game, words, dimmedTo: 0.65f);
        }

        await game.Skip(1);
        Assert.Null(ServiceLocator.UXScripts!.ActiveScript);
        Assert.True(game.Player.IsUXScriptComplete(Etid("e_ftue_word_level_" + levelNumber)));
        await game.Connect(game.Words.GetWordLevel()!.Answers[0]);
        Assert.Single(game.Words.GetPersistentState()!.CurrentWordsFound);
    }

    // The dish takes words under a tip, so the level can end while one is up; no step of it may stay or come up over
    // the complete sequence.
    [Fact]
    public async Task A_level_finished_under_a_tip_ends_the_tip_before_its_complete_sequence()
    {
        await using var game = await GameDriver.Start();
        var level = await UnderThePowerUpTip(game);
        var hud = game.Wordboard.HUD;
        var stage = ServiceLocator.UXScriptManager!.ActiveDriver!.HighlightStage;
        Assert.Same(stage, hud.LetterSprayButton.Parent);

        foreach (var answer in game.Words.GetWordLevel()!.Answers)
        {
            await game.Connect(answer, settle: 0.5);
        }
        await game.Until(() => hud.LevelCompleteBanner.ActiveInHierarchy, 10);
        Assert.Null(ServiceLocator.UXScripts!.ActiveScript);
        Assert.NotSame(stage, hud.LetterSprayButton.Parent);

        // Through the banners and the flight of the letters, to the way back to the map.
        for (var waited = 0.0; !game.Player.IsLevelCompleted(level); waited += 0.25)
        {
            Assert.True(waited < 20, "waited for the finished level to be recorded");
            Assert.DoesNotContain(game.FindAll<TutorialOverlay>(), overlay => overlay.ActiveInHierarchy);
            await game.Skip(0.25);
        }
    }

    [Fact]
    public async Task The_power_up_tips_hand_points_at_the_rocket_and_leaves_the_other_power_ups_in_sight()
    {
        await using var game = await GameDriver.Start();
        await UnderThePowerUpTip(game);
        await game.Until(() => game.Find<TutorialOverlay>().GestureInstance is { ActiveInHierarchy: true }, 5);
        await game.Skip(0.5);

        var hud = game.Wordboard.HUD;
        var hand = GameDriver.ScreenRect(game.Find<TutorialOverlay>().GestureInstance!);
        foreach (var other in new[] { hud.LetterRevealButton, hud.BullsEyeButton })
        {
            Assert.False(hand.IntersectsWith(GameDriver.ScreenRect(other)), $"the hand {hand} covers {other.Name}");
        }
        // Turned over above the column, its fingertip inside the rocket, clear of its top edge.
        var rocket = GameDriver.ScreenRect(hud.LetterSprayButton);
        Assert.InRange(hand.Bottom, rocket.Top + 8, rocket.Bottom);
        Assert.True(hand.Left < rocket.Right && hand.Right > rocket.Left, $"the hand {hand} beside the rocket {rocket}");
    }

    [Fact]
    public async Task A_daily_puzzle_lifts_the_word_through_the_star_tile_and_says_what_it_scores()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        var file = game.Player.GetEntityTemplateById(GameDriver.FirstWordLevel)!.Components.WordLevelReference.ReferencedLevelId;
        await game.OpenDailyWordboard(file, tips: true);
        await game.Until(() => game.FindAll<TutorialOverlay>().Count == 1, 5);

        var stage = ServiceLocator.UXScriptManager!.ActiveDriver!.HighlightStage;
        Assert.All(game.Words.GetLetters(game.Words.DailyPuzzleWord.ToLowerInvariant()), tile => Assert.Same(stage, tile.Parent));
        await ContinueTip(game, "star tile");
        Assert.True(game.Player.IsUXScriptComplete(Etid("e_ftue_word_daily")));
    }

    // Waits for the tip at the top that says the words, then continues it; a dimmed screen must stay see-through.
    /// <summary>Takes the player to the second level with its tips, past the shuffle tip and under the power-up tip;
    /// answers the level.</summary>
    static async Task<int> UnderThePowerUpTip(GameDriver game)
    {
        await game.InTown();
        var level = game.Player.GetEntityTemplateById(GameDriver.FirstWordLevel)!.Components.WordLevelReference.NextLevelId;
        await game.CompleteLevelsBefore(level);
        await game.OpenWordboard(level, tips: true);
        await ContinueTip(game, "Stuck");
        await game.Until(() => game.FindAll<TutorialOverlay>() is [{ } overlay] && overlay.NarrativeLayouts[1].Text.Contains("Power-ups", StringComparison.Ordinal), 5);
        return level;
    }

    static async Task ContinueTip(GameDriver game, string words, float dimmedTo = 1)
    {
        await game.Until(() => game.FindAll<TutorialOverlay>() is [{ } overlay]
            && overlay.NarrativeLayouts[1] is { ActiveInHierarchy: true } top && top.ContinueButton.ActiveInHierarchy && top.Text.Contains(words, StringComparison.Ordinal), 5);
        await game.Skip(0.5);
        if (ServiceLocator.UXScriptManager!.ActiveDriver!.ClickCatch is { Active: true } underlay)
        {
            Assert.InRange(underlay.Opacity, 0.1f, dimmedTo + 0.01f);
        }
        await game.Tap(game.Find<TutorialOverlay>().NarrativeLayouts[1].ContinueButton);
        await game.Skip(1);
    }
}
