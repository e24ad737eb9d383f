/*
 * Plays the energy script in a running game, on the board and in the town, and checks what it does
 * to the screen, the player and the counters. Each test first makes the player eligible, then
 * shows a scene, which starts the script, and waits until the manager's active driver has a
 * current action. While it runs, the driver holds the energy counter on its highlight stage and a
 * placeholder stands in the counter row. Ending the script, by Continue, by clicks or by force,
 * has to undo this, mark the script complete and leave no active script.
 */
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Tutorials;

/// <summary>The energy script on the board and in the town: dimmed screen, the lifted counter, the overlay and its reward.</summary>
public sealed class UXScriptPlayTests
{
    /// <summary>A player past the first three tasks with every board tutorial done, so only the script runs.</summary>
    static void PastTheFirstTasks(Player player)
    {
        player.CompletedTasks.AddRange([Etid("e_task_1-1"), Etid("e_task_1-2"), Etid("e_task_1-3")]);
        var library = (EntityTemplateManager)ServiceLocator.GlobalEntityTemplateManager!;
        // Progress is a count of steps done, so setting it to the number of steps marks a tutorial
        // as finished. Otherwise a board tutorial could compete with the script.
        foreach (var tutorial in library.GetEntityTemplatesByTag(EntityTag.Tutorial, includeAbstract: false))
        {
            player.TutorialProgress[tutorial.EntityTemplateId] = tutorial.Components.Tutorial.Steps.Count;
        }
    }

    /// <summary>
    /// Looked up at each use, so a test sees the manager the locator holds at that moment; a game
    /// has to be started first.
    /// </summary>
    static UXScriptManager Scripts => ServiceLocator.UXScriptManager!;

    /// <summary>
    /// The amount as drawn, which lags behind the player's balance while a gift is in flight. It is
    /// null when the bar has no such pill.
    /// </summary>
    static string? ShownGems(GameDriver game) => game.Scene.ResourceBar.Find<Client.UI.Kit.Pill>("Gems")?.Value;

    [Fact]
    public async Task The_script_dims_the_board_lifts_the_counter_and_pays_when_continued()
    {
        await using var game = await GameDriver.StartOnBoard(arrange: PastTheFirstTasks);
        // Read before Continue is pressed, so that the later checks can ask for exactly 10 more.
        var gems = game.Player.GetResourceValue(KnownETs.PremiumCurrency);
        // The script may have lifted the counter already while the board's opening messages were closed.
        var parent = game.Scene.ResourceBar.Find("Counters")!;
        await game.Until(() => Scripts.ActiveDriver is { CurrentAction: not null }, 5);
        // More than one node may bear this name, so the parent decides: the counter is either
        // still in its row or already on the stage.
        var energy = game.FindAll<Node>("Energy").First(n => n.Parent == parent || n.Parent == Scripts.ActiveDriver!.HighlightStage);
        // The overlay can exist before its button can be pressed, so the wait asks for both.
        await game.Until(() => game.FindAll<TutorialOverlay>().Count == 1 && game.Find<TutorialOverlay>().NarrativeLayouts[0].ContinueButton.ActiveInHierarchy, 5);
        var driver = Scripts.ActiveDriver!;
        Assert.True(driver.ClickCatch!.Active);
        // The counter itself is moved to the stage, not a copy of it, and the placeholder keeps
        // its place in the row.
        Assert.Same(driver.HighlightStage, energy.Parent);
        Assert.Single(parent!.Children, c => c.Name == "Energy-Placeholder");
        Assert.Contains("energy", game.Find<TutorialOverlay>().NarrativeLayouts[0].Text, StringComparison.OrdinalIgnoreCase);
        Assert.True(ServiceLocator.UI!.IsUXScriptActive!());

        // Measured before the tap, because the overlay and its button are gone once the script
        // ends.
        var continued = GameDriver.ScreenRect(game.Find<TutorialOverlay>().NarrativeLayouts[0].ContinueButton);
        var shown = ShownGems(game);
        await game.Tap(game.Find<TutorialOverlay>().NarrativeLayouts[0].ContinueButton);
        // The gems, with their amount, show where Continue was pressed and stand there long enough to be read, while
        // the counter keeps its old amount; they fly to the board's counter, which counts them once they land.
        await game.Until(() => game.FindAll<RewardListItem>().Any(g => g.NameText.Text.StartsWith("10 ", StringComparison.Ordinal)), 5);
        var gift = game.FindAll<RewardListItem>().Single();
        var centre = GameDriver.CentreOf(gift);
        Assert.True(continued.Contains((int)centre.X, (int)centre.Y), $"The gift shows at {centre}, not where Continue was pressed, {continued}.");
        await game.Skip(1);
        Assert.False(gift.IsDestroyed, "The gift is gone within a second.");
        Assert.Equal(shown, ShownGems(game));
        // The counter is locked while the gems are on their way, so the new total can be read only
        // after the lock is released.
        await game.Until(() => gift.IsDestroyed && !game.Scene.ResourceBar.IsLocked(KnownETs.PremiumCurrency), 5);
        Assert.Equal(Loc.Number(gems + 10), ShownGems(game));

        Assert.Null(Scripts.ActiveScript);
        // The same node has to be back under its old parent with the placeholder removed, or the
        // row would be left with a gap or a counter too many.
        Assert.Same(parent, energy.Parent);
        Assert.DoesNotContain(parent.Children, c => c.Name == "Energy-Placeholder");
        Assert.Empty(game.FindAll<TutorialOverlay>());
        Assert.False(driver.ClickCatch.Active);
        Assert.True(game.Player.IsUXScriptComplete(Etid("e_ftue_v1_energy")));
        Assert.Equal(gems + 10, game.Player.GetResourceValue(KnownETs.PremiumCurrency));
    }

    [Fact]
    public async Task Opened_in_the_town_the_script_lifts_the_towns_own_energy_counter()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.SkipCutscenes();
        // Done only after the town has been shown once, so that the script becomes due with the
        // next showing.
        PastTheFirstTasks(game.Player);
        // Showing the town again looks for scripts, as the town shown after a restart does.
        _ = game.Begin(() => WorldScene.Load(false));
        // The load above is not awaited, so the driver's first action is the sign that the town is
        // up and the script has begun.
        await game.Until(() => Scripts.ActiveDriver is { CurrentAction: not null }, 10);
        await game.SkipCutscenes();
        await game.Until(() => game.FindAll<TutorialOverlay>().Count == 1 && game.Find<TutorialOverlay>().NarrativeLayouts[0].ContinueButton.ActiveInHierarchy, 5);

        var counters = game.Find<ResourceBar>().Find("Counters")!;
        Assert.Single(counters.Children, c => c.Name == "Energy-Placeholder");
        // Kept by reference, so that the check after Continue shows this very counter returning to
        // the town's row.
        var counter = Assert.Single(Scripts.ActiveDriver!.HighlightStage!.Children, c => c.Name == "Energy");
        // The town's welcome message waits for the script.
        await game.Settle(() => !ServiceLocator.UI!.IsLoadingScene());
        Assert.IsNotType<MOTDDialog>(ServiceLocator.UI!.TopDialog);

        await game.Tap(game.Find<TutorialOverlay>().NarrativeLayouts[0].ContinueButton);
        await game.Until(() => Scripts.ActiveScript is null, 5);
        Assert.Same(counters, counter.Parent);

        // Its gems fly to the town's counter, which counts them once they land.
        var bar = game.Find<ResourceBar>();
        // Two waits are needed: the first sees the gift appear and the counter lock. Without it
        // the second could pass before the flight had started.
        await game.Until(() => game.FindAll<RewardListItem>().Count == 1 && bar.IsLocked(KnownETs.PremiumCurrency), 5);
        await game.Until(() => game.FindAll<RewardListItem>().Count == 0 && !bar.IsLocked(KnownETs.PremiumCurrency), 5);
    }

    [Fact]
    public async Task Escape_is_ignored_and_a_forced_end_gives_input_back_and_the_script_never_runs_again()
    {
        await using var game = await GameDriver.StartOnBoard(arrange: PastTheFirstTasks);
        await game.Until(() => Scripts.ActiveDriver is { CurrentAction: not null }, 5);
        await game.Back();
        await game.Skip(0.5);
        Assert.False(ServiceLocator.UI!.IsDialogOpen());
        Assert.NotNull(Scripts.ActiveScript);

        var ui = ServiceLocator.UI!;
        // Input is switched off before the forced end, so the zero layers checked below show that
        // ending the script also released this.
        ui.DisableUI();
        Scripts.ForceCompleteCurrentScript();
        await game.Skip(1);
        Assert.All(ui.CustomGraphicRaycasters, r => Assert.Equal(0, r.DisableForLayers));
        var counters = game.Scene.ResourceBar.Find("Counters")!;
        // First throws when the row has no such child, so getting as far as the comparison already
        // shows that the counter has left the stage.
        Assert.Same(counters, counters.Children.First(c => c.Name == "Energy").Parent);
        Assert.True(game.Player.IsUXScriptComplete(Etid("e_ftue_v1_energy")));

        // Opening the board is what started the script before; now its completion mark has to hold
        // it back.
        await OpenBoard(game);
        await game.Skip(1);
        Assert.Null(Scripts.ActiveScript);
    }

    /// <summary>
    /// Builds an action that stays current until a button with the given id is clicked, ignoring
    /// case. The transparency of 0.4 shows as an underlay opacity of 1 - 0.4 = 0.6.
    /// </summary>
    static UXScriptAction Hold(string clicked, bool underlay = false) => new()
    {
        Hold = new UXScriptActionHold(),
        ShowUnderlay = underlay,
        UnderlayTransparency = 0.4f,
        ViewEvent = new UXScriptViewEventCriteria { Events = { new UXScriptValidEvent { EventName = "ButtonClicked", EventCriteria = clicked } } },
    };

    [Fact]
    public async Task A_script_passes_over_what_its_skip_requirements_let_it_and_dims_the_screen_as_each_action_asks()
    {
        // Declared outside the arrange step, which fills it, so that the test can compare the
        // driver's current action with the very objects put into the script.
        UXScriptState run = new();
        await using var game = await GameDriver.StartOnBoard(arrange: player =>
        {
            PastTheFirstTasks(player);
            // A set with no skip requirement passes the skip test; a state or action without a set never does.
            var skipped = new UXScriptState { Requirements = new RequirementSet(), Actions = { Hold("never") } };
            // The first action is a copy that carries an empty requirement set and is therefore
            // passed over, so the run begins at index 1. The other three have no set and wait for
            // their clicks in turn.
            run = new UXScriptState
            {
                Actions = { new UXScriptAction(Hold("never")) { Requirements = new RequirementSet() }, Hold("first", underlay: true), Hold("second", underlay: true), Hold("third") },
            };
            // The states are swapped in the template during the arrange step, before the board
            // opens and the script starts from them.
            var script = ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplateById(Etid("e_ftue_v1_energy"))!.Components.Uxscript;
            script.States.Clear();
            script.States.AddRange([skipped, run]);
        });
        await game.Until(() => Scripts.ActiveDriver?.CurrentAction == run.Actions[1], 5);
        var underlay = Scripts.ActiveDriver!.ClickCatch!;
        // The underlay fades in, so the test waits for the opacity to come within 0.001 of 0.6
        // before checking it.
        await game.Until(() => underlay.Active && Math.Abs(underlay.Opacity - 0.6f) < 0.001f, 2);
        Assert.Equal(0.6f, underlay.Opacity, 3);

        // An action that keeps the underlay keeps it as see-through as it asks; one without it fades it out and
        // switches it off.
        game.Begin(() => ButtonClickedViewEvent.Raise("First"));
        // The click says "First" and the criteria "first": button ids match without regard to
        // case, so the script moves on.
        Assert.Same(run.Actions[2], Scripts.ActiveDriver!.CurrentAction);
        Assert.Equal(0.6f, underlay.Opacity, 3);
        game.Begin(() => ButtonClickedViewEvent.Raise("second"));
        Assert.Same(run.Actions[3], Scripts.ActiveDriver!.CurrentAction);
        // Still active right after the click, because the fade has to run before the underlay is
        // switched off.
        Assert.True(underlay.Active);
        await game.Until(() => !underlay.Active, 2);

        var gems = game.Player.GetResourceValue(KnownETs.PremiumCurrency);
        game.Begin(() => ButtonClickedViewEvent.Raise("third"));
        await game.Until(() => Scripts.ActiveScript is null && game.Player.IsUXScriptComplete(Etid("e_ftue_v1_energy")), 5);
        // The reward does not hang on the states: they were all replaced, and the script still
        // pays its 10 gems.
        Assert.Equal(gems + 10, game.Player.GetResourceValue(KnownETs.PremiumCurrency));
    }

    static async Task OpenBoard(GameDriver game)
    {
        // The load is begun inside the game and the driver is then run until its task completes,
        // so the board stands when this returns.
        var load = game.Begin(() => ServiceLocator.UI!.LoadScene(UIManager.GameScene, new Client.Features.Merge.GameScene.Args(), doFade: false, toGameScene: true));
        await game.Settle(() => load.IsCompleted);
    }
}
