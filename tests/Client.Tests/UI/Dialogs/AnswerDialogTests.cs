/*
 * Covers what dialogs that return an answer give back when no UI service is registered to show
 * them. The static state is reset, the empty UI slot is confirmed, and then one call after another
 * is awaited and compared with the answer its caller would get.
 */
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Localization.Picker;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Settings;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.UI.Dialogs;

public sealed class AnswerDialogTests
{
    [Fact]
    public async Task A_dialog_that_cannot_be_shown_still_answers_with_its_own_default()
    {
        // Services sit in static slots that an earlier test may have filled, so the reset comes
        // first. The check after it proves the precondition; with a UI present these awaits could
        // wait for a player's click.
        StaticState.ResetAll();
        Assert.Null(ServiceLocator.UI);

        // The language picker and the settings answer as if closed; the profile dialogs report that nothing
        // changed; nothing was bought, no ladder shown and no reward revealed.
        Assert.True(await LocaleDialog.Display());
        Assert.True(await SettingsDialog.Display());
        Assert.False(await GenericPackageDialog.Display(StarterBundlePromptDialogParams.StarterBundle));
        Assert.False(await StarterBundlePromptDialog.Display());
        Assert.False(await LTOPromptDialog.Display(1));
        Assert.False(await OutOfCurrencyDialog.OutOfGems(5, inShop: false));
        Assert.False(await AdLadderDialog.Display(1));
        Assert.False(await DailyBonusRandomCardsDialog.Display(1, fromFtue: false));
        Assert.False(await EditScreenNameDialog.Display());
        Assert.False(await EditPlayerProfileDialog.Display());
        Assert.False(await PlayerDetailsDialog.Display(new PlayerProfile("Bee#123", "Avatar:Anon")));
    }
}
