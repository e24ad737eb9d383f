/*
 * Creates the feature manager and initialises it from the current player, which is why the step
 * waits for the player to be identified.
 */
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.App.Boot;

/// <summary>Builds the catalogue of the features the content carries.</summary>
public sealed class ContentPrepareDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_content_prepare");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.IdentifyPlayer];

    public override Task Execute()
    {
        var features = new FeatureManager();
        // Registered before Init runs, so anything Init calls can already find the manager in the
        // registry.
        ServiceLocator.Features = features;
        features.Init(GameState.Player!);
        OnComplete();
        return Task.CompletedTask;
    }
}
