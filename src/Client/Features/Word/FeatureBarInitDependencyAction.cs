using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Rules.Core;
using Bar = Tovaline.Client.UI.FeatureBar.FeatureBar;

namespace Tovaline.Client.Features.Word;

/// <summary>Makes the feature bar, keeps it in the game state and puts it on the feature-bar canvas. Only the word mode's boot list has it; the town brings its own.</summary>
public sealed class FeatureBarInitDependencyAction : BaseDependencyAction
{
    public override int TimeOutSeconds => int.MaxValue;

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_feature_bar");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.IdentifyPlayer, BootSteps.SocialInit];

    public override async Task Execute()
    {
        var assets = ServiceLocator.AssetManager ?? throw new InvalidOperationException("No asset service to make the feature bar");
        var bar = await assets.CreateAsset<Bar>(Bar.Asset, null, shouldCache: true)
            ?? throw new InvalidOperationException("No feature bar at " + Bar.Asset);
        if (ServiceLocator.UI is { } ui)
        {
            ui.FeatureBar = bar;
            bar.SetParent(ui.FeatureBarCanvas, keepScreenPosition: false);
        }

        (bar.EventHUD as ISizedFeatureBarButton)?.Init();
        bar.Init();
        OnComplete();
    }
}
