/*
 * Drives the message-of-the-day dialog in a booted game and lays out one body page by itself. The
 * first test follows the welcome message from unseen to seen to rewarded, then opens it again to
 * prove that the reward is not paid twice. The second checks where the caption of the action
 * button comes from.
 */
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Messaging;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Messaging.Messages;

public sealed class MOTDDialogTests
{
    [Fact]
    public async Task The_welcome_message_shows_once_marks_itself_seen_and_pays_once()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var player = GameState.Player!;
        var manager = Assert.IsType<MOTDManager>(ServiceLocator.MOTDs);
        Assert.True(manager.HasUnseenMOTD);
        var gems = player.Gems;

        // The task is kept and not awaited, since it finishes only once the dialog has been closed
        // further down.
        var shown = game.Begin(() => MOTDDialog.Display());
        await game.Settle(() => game.FindAll<MOTDDialog>().Any(d => d.Pages.Count > 0));
        var dialog = game.Find<MOTDDialog>();
        // The flag drops as soon as the pages are up, whereas the player's own record of seen
        // messages is waited for separately below.
        Assert.False(manager.HasUnseenMOTD);
        Assert.Single(dialog.Pages);
        Assert.False(dialog.NavigationShown);
        Assert.Equal("Welcome to Tovaline!", dialog.HeaderText);
        var page = dialog.Pages[0];
        // Both modes greet a new player with this message, so it speaks of neither the garden nor the words.
        Assert.Equal("Thank you for playing. Here are a few gems to get you going.", page.BodyText.Text);
        await game.Settle(() => player.SeenMotds.Contains(1));

        await game.Skip(1);
        // The height is taken while the button still shows, to be compared once the claim has
        // removed it.
        var tall = dialog.Find("CarouselBody")!.Size.Y;
        await game.Tap(page.ActionButton!);
        await game.Settle(() => page.RewardCheckMark!.Active);
        Assert.Equal(gems + 5, player.Gems);
        Assert.False(page.ActionButton!.Active);
        // The claimed button's room goes with it.
        Assert.True(dialog.Find("CarouselBody")!.Size.Y <= tall - page.ActionButton.Size.Y, "the page keeps the room of its claimed button");

        game.Begin(dialog.Close);
        Assert.True(await game.Finished(shown));
        var reopened = game.Begin(() => MOTDDialog.Display());
        // The closed dialog may still be found in the scene, so both searches pass over it to
        // reach the new one.
        await game.Settle(() => game.FindAll<MOTDDialog>().Any(d => !d.IsClosed && d.Pages.Count > 0));
        var again = game.FindAll<MOTDDialog>().Single(d => !d.IsClosed);
        // The handler is called directly because a claimed page may offer no button to tap. The
        // guard against a second payment must therefore hold in the handler itself.
        game.Begin(again.Pages[0].OnActionButtonClicked);
        await game.Settle(() => true);
        Assert.Equal(gems + 5, player.Gems);
        Assert.Equal([1L], player.RewardedMotds);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Visit", false)]
    public async Task An_action_button_keeps_its_own_caption_unless_the_message_names_one(string actionText, bool keepsOwn)
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var page = new MOTDBodyTemplate();
        var motd = new MOTD { Id = 99, Template = MOTDTemplateType.Body, ActionType = MOTDActionType.URL, ActionText = actionText };

        game.Begin(() => page.Layout(motd));

        var caption = page.ActionButton!.Text;
        Assert.True(page.ActionButton.Active);
        // Ruled out separately, because two empty strings would satisfy the comparison below.
        Assert.NotEqual("", caption);
        // An empty ActionText leaves the localized OK caption in place, while "Visit" replaces it.
        Assert.Equal(keepsOwn ? Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok") : "Visit", caption);
    }
}
