using Tovaline.Client.Core.Boot;
using Tovaline.Client.Features.Word.Daily;
using Tovaline.Client.Features.Word.LevelMap;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word;

/// <summary>The steps that the boot adds when the run opens the word mode, in the order they are added.</summary>
public static class WordBoot
{
    public static IEnumerable<BaseDependencyAction> Steps()
    {
        WordResources.Register();
        LevelMapDeveloperTools.Add(ServiceLocator.DeveloperActions);
        return
        [
            new LevelDataInitDependencyAction(),
            new FeatureBarInitDependencyAction(),
            new LevelMapInitDependencyAction(),
            new DailyPuzzleInitDependencyAction(),
        ];
    }
}
