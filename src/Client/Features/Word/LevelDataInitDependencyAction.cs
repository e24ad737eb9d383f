using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word;

/// <summary>
/// Makes the level files' service on the content host that discovery named, kept in the data folder. The first
/// of the word mode's boot steps, so it also lets go of a previous run's map.
/// </summary>
public sealed class LevelDataInitDependencyAction : BaseDependencyAction
{
    public const int LevelDataVersion = 1;

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_level_data");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.ServiceDiscovery];

    public override async Task Execute()
    {
        GameState.WordScreens.Release();
        var environment = Environment.Current ?? throw new InvalidOperationException("No environment for the level files");
        var requests = ServiceLocator.Requests ?? throw new InvalidOperationException("No HTTP client for the level files");
        var cache = Path.Combine(ClientDevice.Services?.DataFolder.Path ?? "", "LevelData");
        var levels = new LevelDataManager(environment.AssetPath, environment.LevelDataSet, cache, new HttpLevelFileDownloader(requests));
        ServiceLocator.LevelData = levels;
        await levels.Init(LevelDataVersion);
        OnComplete();
    }
}
