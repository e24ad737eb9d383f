/*
 * Ties resource paths to factories, so that each scene, widget or dialog is built when its path is
 * asked for and not here. The boot calls Register before it hands over its steps.
 */
using Tovaline.Client.Features.Word.Home;
using Tovaline.Client.Features.Word.LevelMap;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word;

/// <summary>The word mode's scenes, map worlds, widgets and dialogs by resource path.</summary>
public static class WordResources
{
    /// <summary>The worlds of the map: each holds the regions up to its cut.</summary>
    public static void Register()
    {
        // A registered level scene stands for the whole set, so a repeated boot adds nothing
        // twice.
        if (Resources.Exists(LevelScene.ResourcePath))
        {
            return;
        }

        HomeScene.Register();
        LevelScene.Register();
        var first = 1;
        // With cuts at 10 and 20 the worlds would hold regions 1–10, 11–20 and 21–26: the last
        // reaches six past the final cut. The cuts must be ascending and not empty.
        foreach (var cut in WordMapProgress.LevelCuts.Append(WordMapProgress.LevelCuts[^1] + 6))
        {
            // The factory runs later, when first has moved on, so it needs its own copy of the
            // bounds.
            var (min, max) = (first, cut);
            Resources.Register(LevelMap.LevelMap.ResourcePrefix + WordMapProgress.WorldSuffix(min), () => new LevelMap.LevelMap(min, max));
            first = cut + 1;
        }

        Resources.Register(LevelMap.LevelMap.ButtonResource, () => new LevelMapButton());
        Resources.Register(LevelMap.LevelMap.HudResource, () => new LevelMapHUD());
        Resources.Register(ProgressionBar.Resource, () => new ProgressionBar());
        Resources.Register(StageDetailsDialogParams.Asset, () => new StageDetailsDialog());
        Resources.Register(FlyingGift.Resource, () => new FlyingGift());
        Resources.Register(Daily.DailyPuzzleProgressionDialogParams.Asset, () => new Daily.DailyPuzzleProgressionDialog());
        Resources.Register(Daily.CollectionSummaryDialogParameters.Asset, () => new Daily.CollectionSummaryDialog());
        Resources.Register(Daily.DailyPuzzleCompleteSequence.Resource, () => new Daily.DailyPuzzleCompleteSequence());
        Resources.Register(HomeScene.BackgroundResource, () => new HomeSceneBackground());
        Resources.Register(HomeScene.ParticlesResource, () => new HomeSceneParticles());
    }
}
