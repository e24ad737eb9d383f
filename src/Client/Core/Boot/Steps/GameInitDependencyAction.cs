using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>Starts the tasks, cutscenes and tutorials and builds the town, as far as those services exist.</summary>
public sealed class GameInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<GameInitDependencyAction>();

    public override string GetDescription() => Loc.alize(LocalizationSheet.System, "loading_init_game");

    public override IReadOnlyList<Type> GetDependencies() => [typeof(IdentifyPlayerDependencyAction)];

    public override async Task Execute()
    {
        foreach (var service in new object?[] { ServiceLocator.TaskManager, ServiceLocator.CutsceneManager, ServiceLocator.TutorialManager })
        {
            if (service is IGameInitService init)
            {
                init.Init();
            }
        }

        if (ServiceLocator.WorldManager is IWorldLoader world)
        {
            await world.LoadWorld();
        }
        else
        {
            _log.Info("The town is built by its own scene");
        }

        OnComplete();
    }
}
