using Tovaline.Client.Core;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Shop;

/// <summary>The offer dialog played through the booted game, from its opening to a purchase.</summary>
public sealed class LTOPromptDialogTests
{
    [Fact]
    public async Task The_offer_shows_its_goods_as_rows_behind_a_late_close_button_and_closes_bought_once_its_celebration_ends()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var store = new RecordingStore();
        ServiceLocator.IapManager = store;
        ShopShelvesTests.PastTheFirstTasks(game.Player);
        var offer = game.Player.GetEntityTemplateByNameThisIsExpensive("e_lto_harbour_feast")!.EntityTemplateId;
        Assert.True((await game.Finished(game.Begin(() => StartLTOCommand.Create(offer).Enqueue()))).Successful);

        var bought = game.Begin(() => LTOPromptDialog.Display(offer));
        await game.Settle(() => game.FindAll<LTOPromptDialog>().Any(d => d.Parameters is not null));
        var dialog = game.Find<LTOPromptDialog>();
        var ui = ServiceLocator.UI!;
        Assert.True(ui.Blur.Enabled);
        var town = game.World.Canvas!;
        await game.Until(() => !town.Active);
        Assert.Equal(["×400", "×1,500", "×150"], dialog.Items.Where(row => row.Active).Select(row => row.Quantity));
        Assert.All(dialog.Items.Where(row => row.Active), row => Assert.NotEmpty(row.Image.Children));

        // The close button cannot be seen at first, then fades in.
        await game.Skip(1.2);
        Assert.Equal(0, dialog.CloseButton.Opacity);
        await game.Skip(0.8);
        Assert.Equal(1, dialog.CloseButton.Opacity);

        // The store works under the shared loading screen; the dialog stays until the last good has flown up.
        // Nothing is written after the save that the goods force, as when the game is killed right after paying.
        store.Delivered = () => ServiceLocator.SimulationManager!.PersistenceEnabled = false;
        var gems = game.Player.Gems;
        game.Begin(dialog.OnOkClicked);
        await game.Until(() => LoadingScreen.Instance?.LoadingScreenTitle.Text == Loc.Alize("iap_loading_screen"));
        Assert.Empty(store.Purchases);
        await game.Until(() => store.Purchases.Count == 1 && LoadingScreen.Instance is null);
        await game.Until(() => game.FindAll<FlyUpText>().Count > 0);
        // Over the dialog, which sits on the system layer.
        Assert.All(game.FindAll<FlyUpText>(), flyUp => Assert.Same(ui.SystemCanvas, flyUp.Parent));
        Assert.False(dialog.IsClosed);
        Assert.True(dialog.ClickCatch.Active);
        Assert.True(await game.Finished(bought));
        Assert.Empty(game.FindAll<FlyUpText>());
        // The town is drawn again in the same frame its blurred still goes, never a black screen between the two.
        Assert.False(ui.Blur.Enabled);
        Assert.True(town.Active);
        Assert.True(game.Player.LtoState[offer].CurrentIsCompleted);

        // That one save holds the offer's end with the goods, so the next start offers it no more.
        await game.Restart();
        await game.Booted();
        Assert.True(game.Player.LtoState[offer].CurrentIsCompleted);
        Assert.Equal(gems + 400, game.Player.Gems);
    }
}
