using Tovaline.Client.Localization.Picker;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Profiles;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.UI.Dialogs;

public sealed class AnswerDialogTests
{
    [Fact]
    public async Task A_dialog_that_cannot_be_shown_still_answers_with_its_own_default()
    {
        StaticState.ResetAll();
        Assert.Null(ServiceLocator.UI);

        // The language picker answers as if closed; the profile dialogs report that nothing changed.
        Assert.True(await LocaleDialog.Display());
        Assert.False(await EditScreenNameDialog.Display());
        Assert.False(await EditPlayerProfileDialog.Display());
        Assert.False(await PlayerDetailsDialog.Display(new PlayerProfile("Bee#123", "Avatar:Anon")));
    }
}
