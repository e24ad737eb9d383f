/*
 * Inits the task, cutscene and tutorial managers in that order, passing over an empty slot, then
 * awaits the world load before reporting completion.
 */
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>Starts the tasks, cutscenes and tutorials, then builds the town from its world template.</summary>
public sealed class GameInitDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_game");

    public override IReadOnlyList<Type> GetDependencies() => [typeof(IdentifyPlayerDependencyAction)];

    public override async Task Execute()
    {
        ServiceLocator.TaskManager?.Init();
        ServiceLocator.CutsceneManager?.Init();
        ServiceLocator.TutorialManager?.Init();
        if (ServiceLocator.WorldManager is { } world)
        {
            // An exception here skips OnComplete and reaches the executor's BeginAction, which
            // fails the run.
            await world.LoadWorld();
        }

        OnComplete();
    }
}
