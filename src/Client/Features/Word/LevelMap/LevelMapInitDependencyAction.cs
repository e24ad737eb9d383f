using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>Makes the progression bar and the first world of the map, set up and hidden until a word scene shows it.</summary>
public sealed class LevelMapInitDependencyAction : BaseDependencyAction
{
    public override int TimeOutSeconds => int.MaxValue;

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_levelmap");

    // The map writes its signs, buttons and teasers as it is made: the player's texts must be loaded by then, or a
    // first start whose texts download slowly shows their keys.
    public override IReadOnlyList<string> GetDependencies() =>
        [BootSteps.IdentifyPlayer, BootSteps.SocialInit, BootSteps.FeatureBarInit, BootSteps.ContentPrepare, BootSteps.LocalizationInit];

    public override async Task Execute()
    {
        var assets = ServiceLocator.AssetManager ?? throw new InvalidOperationException("No asset service for the progression bar");
        var bar = await assets.CreateAsset<ProgressionBar>(ProgressionBar.Resource, null, shouldCache: true)
            ?? throw new InvalidOperationException("No progression bar at " + ProgressionBar.Resource);
        GameState.WordScreens.ProgressionBar = bar;
        if (ServiceLocator.UI is { } ui)
        {
            bar.SetParent(ui.HUDCanvas, keepScreenPosition: false);
        }

        bar.Init();
        await LevelMap.LoadAppropriateWorld();
        var map = GameState.WordScreens.LevelMap!;
        await map.Init();
        map.Display(true);
        map.Hide();
        bar.HideImmediate();
        // A gift celebration over the map shows the map in its in-level look while it is open.
        GiftCelebrationMoment.LevelMapMode = celebrating =>
        {
            if (GameState.WordScreens.LevelMap is not { } live)
            {
                return;
            }

            if (celebrating)
            {
                live.SetForGameMode();
            }
            else
            {
                live.SetForMapMode(true, false).WrapErrors();
            }
        };
        OnComplete();
    }
}
