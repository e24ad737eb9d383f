using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;

namespace Tovaline.Client.App.Boot;

/// <summary>Starts the tasks, cutscenes and tutorials, then builds the town from its world template.</summary>
public sealed class GameInitDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_game");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.IdentifyPlayer];

    public override async Task Execute()
    {
        ServiceLocator.TaskManager?.Init();
        ServiceLocator.CutsceneManager?.Init();
        ServiceLocator.TutorialManager?.Init();
        if (ServiceLocator.WorldManager is { } world)
        {
            await world.LoadWorld();
            // The town's first frame, the first the player can use, would otherwise make the pixels of all its art
            // one piece after another, the map larger than the window among them.
            if (world.Canvas is { Stage: { } stage } town)
            {
                stage.MakePixelsBelow(town);
            }
        }

        OnComplete();
    }
}
