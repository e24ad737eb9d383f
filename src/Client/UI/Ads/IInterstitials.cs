using Tovaline.Client.Core.Registry;

namespace Tovaline.Client.UI.Ads;

/// <summary>
/// What the screens ask at their moments: whether something unasked should show now, and showing it. Filled by the
/// composition, which knows every feature whose prompt may be chosen.
/// </summary>
public interface IInterstitials
{
    InterstitialResult? GetAutoHomeScenePrompt();

    InterstitialResult? GetHomeSceneToLevelPrompt();

    InterstitialResult? GetLevelAutoPrompt();

    InterstitialResult? GetLevelOverPrompt();

    InterstitialResult? GetLevelClickPrompt();

    InterstitialResult? GetBuyPageClosedPrompt();

    InterstitialResult? GetAutoWorldScenePrompt();

    InterstitialResult? GetToWorldScenePrompt();

    InterstitialResult? GetToGameBoardPrompt();

    InterstitialResult? GetMergeOnGameBoardPrompt();

    /// <summary>Shows the chosen candidate; answers whether the player took it up.</summary>
    Task<bool> Display(InterstitialResult prompt, bool record);
}
