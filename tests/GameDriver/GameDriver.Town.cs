using Tovaline.Client.Core;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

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
