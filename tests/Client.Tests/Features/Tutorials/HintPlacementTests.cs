using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Tutorials;

/// <summary>Where the hints stand: never over what they point at or the way out of what is open, and never over a dialog they are not about.</summary>
public sealed class HintPlacementTests
{
    static TutorialManager Manager => TutorialManager.Current!;

    static bool HintShown => Manager.UI is { } ui && (ui.Pointer.Node is { ActiveInHierarchy: true } || ui.TextPanel.Node is { ActiveInHierarchy: true });

    /// <summary>A player who has done the tasks up to the one named, with every hint but those named behind them.</summary>
    static async Task<GameDriver> InTownAfter(string task, params string[] hintsToCome)
    {
        var game = await GameDriver.Start();
        await game.InTown();
        var player = game.Player;
        GameDriver.PastTheTutorials(player);
        foreach (var hint in hintsToCome)
        {
            player.TutorialProgress.Remove(Etid(hint));
        }
        for (var n = 1; n <= int.Parse(task[(task.LastIndexOf('-') + 1)..], System.Globalization.CultureInfo.InvariantCulture); n++)
        {
            player.CompletedTasks.Add(Etid(task[..(task.LastIndexOf('-') + 1)] + n));
        }
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        await game.Restart();
        await game.InTown();
        await game.ClosePromotions();
        return game;
    }

    [Fact]
    public async Task A_hint_waits_while_a_dialog_it_is_not_about_is_open()
    {
        await using var game = await InTownAfter("e_task_1-8", "e_tutorial_episodes", "e_tutorial_storage");
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_episodes") && Manager.UI?.Pointer.Target is not null, 10);
        Assert.Same(game.Find("Episodes"), Manager.UI!.Pointer.Target);

        await game.Tap("Episodes");
        await game.Until(() => ServiceLocator.UI!.TopDialog is EpisodeListDialog, 5);
        await game.Skip(2);
        Assert.False(HintShown, "A hint shows over the episodes.");

        await game.Back();
        await game.Until(() => !ServiceLocator.UI!.IsDialogOpen(), 5);
        var board = game.Find("Board");
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_storage") && Manager.UI?.Pointer is { Target: var target, Node.ActiveInHierarchy: true } && target == board, 10);
    }
}
