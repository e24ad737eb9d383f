using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;

namespace Tovaline.Testing;

// The town through the driver: the home scene after the boot, with the scenes a new player meets first played past.
public sealed partial class GameDriver
{
    public WorldManager World => ServiceLocator.WorldManager ?? throw new InvalidOperationException("There is no town.");

    /// <summary>Whether the town scene is shown and no scene is loading.</summary>
    public bool InTownScene => ServiceLocator.UI is { ActiveScene: WorldScene } ui && !ui.IsLoadingScene();

    /// <summary>Boots, waits for the town scene and skips every cutscene that is due, until the map is the player's.</summary>
    public async Task InTown()
    {
        await Booted();
        await Settle(() => InTownScene);
        await SkipCutscenes();
    }

    /// <summary>
    /// Makes the booted player one past the first hour, and saves it: the guidance done, the board seen, twenty tasks handed in
    /// (so every entry of the town is unlocked), the harbour offer running and the news read. The town shows all
    /// of it from the next start.
    /// </summary>
    public async Task PastTheFirstHour()
    {
        var player = Player;
        PastTheTutorials(player);
        player.VisitedGameScene = true;
        var library = (EntityTemplateManager)ServiceLocator.GlobalEntityTemplateManager!;
        player.CompletedTasks.AddRange(library.GetEntityTemplatesByTag(EntityTag.Task, includeAbstract: false).Take(20).Select(task => task.EntityTemplateId));
        player.SeenMotds.AddRange(((MOTDManager)ServiceLocator.MOTDs!).MOTDs.Select(message => message.Id));
        var offer = Begin(() => StartLTOCommand.Create(library.Index!.GetEntityTemplateId("e_lto_harbour_feast")).Enqueue());
        await Settle(() => offer.IsCompleted);
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
    }

    /// <summary>Skips the cutscenes that are queued, playing or due, one after another.</summary>
    public async Task SkipCutscenes()
    {
        while (ServiceLocator.CutsceneManager is { } cutscenes && cutscenes.IsBusyOrDue())
        {
            await Settle(() => cutscenes.IsCutsceneActive() || !cutscenes.IsBusyOrDue());
            cutscenes.SkipActiveCutscene();
            await Settle(() => !cutscenes.IsCutsceneActive());
            await Skip(0.1);
        }
    }
}
