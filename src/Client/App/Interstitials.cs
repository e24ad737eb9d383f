/*
 * Forwards each call to the static InterstitialPlanner, which keeps the cooldown, so an instance
 * has no state of its own and a new one changes nothing. ClientResources.Register places one in
 * ServiceLocator.Interstitials. The Get methods only choose and may return null; nothing shows and
 * no cooldown starts until the caller passes a result to Display.
 */
using Tovaline.Client.Core.Registry;
using Tovaline.Client.UI.Ads;

namespace Tovaline.Client.App;

/// <summary>The planner's moments as the screens reach them.</summary>
public sealed class Interstitials : IInterstitials
{
    public InterstitialResult? GetAutoHomeScenePrompt() => InterstitialPlanner.GetAutoHomeScenePrompt();

    public InterstitialResult? GetHomeSceneToLevelPrompt() => InterstitialPlanner.GetHomeSceneToLevelPrompt();

    public InterstitialResult? GetLevelAutoPrompt() => InterstitialPlanner.GetLevelAutoPrompt();

    public InterstitialResult? GetLevelOverPrompt() => InterstitialPlanner.GetLevelOverPrompt();

    public InterstitialResult? GetLevelClickPrompt() => InterstitialPlanner.GetLevelClickPrompt();

    public InterstitialResult? GetBuyPageClosedPrompt() => InterstitialPlanner.GetBuyPageClosedPrompt();

    public InterstitialResult? GetAutoWorldScenePrompt() => InterstitialPlanner.GetAutoWorldScenePrompt();

    public InterstitialResult? GetToWorldScenePrompt() => InterstitialPlanner.GetToWorldScenePrompt();

    public InterstitialResult? GetToGameBoardPrompt() => InterstitialPlanner.GetToGameBoardPrompt();

    public InterstitialResult? GetMergeOnGameBoardPrompt() => InterstitialPlanner.GetMergeOnGameBoardPrompt();

    /// <summary>
    /// Hands back the planner's own task; its false does not prove that nothing was shown, as ads
    /// end with false too.
    /// </summary>
    public Task<bool> Display(InterstitialResult prompt, bool record) => InterstitialPlanner.Display(prompt, record);
}
