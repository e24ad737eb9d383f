/*
 * Opens reward screens for the settings, returning at once while code entry goes on in the
 * background.
 */
using Tovaline.Client.UI.Settings;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The reward screens that the settings open.</summary>
public sealed class RewardSettingsRoutes : ISettingsRoutes
{
    public void OpenPromotionCodeEntry(Action back) => EnterCode(back).WrapErrors();

    public void OpenSubscriptionInformation() => SubscriptionInformationDialog.Display();

    /// <summary>
    /// Waits for the entry dialog to finish and then goes back, whether a code succeeded or the
    /// player closed it without one.
    /// </summary>
    static async Task EnterCode(Action back)
    {
        await PromotionCodeEntryDialog.Display();
        back();
    }
}
