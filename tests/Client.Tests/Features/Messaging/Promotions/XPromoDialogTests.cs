/*
 * Shows a promotion in a booted game, accepts it and checks the link, the claim and the gems, then
 * offers two that must be refused. Display answers true for the accepted promotion and false for
 * the refused ones. Links go into the recorded list, which also shows that a refusal opens
 * nothing.
 */
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Promotions;
using Tovaline.Client.Online;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Messaging;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Messaging.Promotions;

public sealed class XPromoDialogTests
{
    [Fact]
    public async Task A_promotion_shows_after_its_picture_pays_on_accept_and_refuses_what_it_cannot_show()
    {
        var (game, opened) = await LinkRecordingGame.Start();
        await using var _ = game;
        var player = GameState.Player!;
        var promo = Assert.Single(Assert.IsType<XPromoManager>(ServiceLocator.XPromo).XPromos);
        var gems = player.Gems;

        var accepted = game.Begin(() => XPromoDialog.Display(promo));
        // Being in the scene is not enough: the dialog must report itself rendered before its
        // texts are read.
        await game.Settle(() => game.FindAll<XPromoDialog>().Any(d => d.IsRendered));
        var dialog = game.Find<XPromoDialog>();
        Assert.Equal("A new garden awaits", dialog.TitleText);
        Assert.Equal("10", dialog.InlineRewardAmount);
        // The cooldown starts with the showing, before the player has accepted anything.
        Assert.True(player.XpromoCooldown.ContainsKey(promo.Id));
        // The splash is kept on the device, so that another start shows it without downloading it again.
        Assert.True(File.Exists(ServiceLocator.ImageCache!.DataPath(promo.SplashImage) + ".meta"));
        await game.Skip(1);
        await game.Tap(game.Find("Accept"));

        Assert.True(await game.Finished(accepted));
        Assert.Equal(["https://example.com/tovaline-garden"], opened);
        Assert.Contains(promo.Id, player.ClaimedXpromos);
        Assert.Equal(gems + 10, player.Gems);

        // Its splash picture is one that cannot be fetched, while the prefab is the usual one, so
        // the picture alone decides the first refusal.
        var noPicture = XPromo.Parse(new Dictionary<string, object?>
        {
            ["Id"] = 2L,
            ["ToAppId"] = 69L,
            ["StartTime"] = 1L,
            ["EndTime"] = 4102444800L,
            ["JsonPayload"] = """{"Prefab":"UI/Tovaline/Dialogs/XPromoDialog","SplashImage":"/Content/missing.png","ActionUrl":"https://example.com","CooldownSeconds":1,"Rewards":[{"grantSubjectId":"e_resource_gems","grantAmount":1}]}""",
        })!;
        Assert.False(await Settled(game, game.Begin(() => XPromoDialog.Display(noPicture))));
        // The second refusal comes from a prefab the dialog does not know.
        noPicture.Prefab = "UI/Unknown";
        Assert.False(await Settled(game, game.Begin(() => XPromoDialog.Display(noPicture))));
        Assert.Single(opened);
    }

    /// <summary>
    /// Keeps the game running until the answer is there, so a display that never finishes ends in
    /// the driver's timeout and not in a hanging await.
    /// </summary>
    static async Task<bool> Settled(GameDriver game, Task<bool> shown)
    {
        await game.Settle(() => shown.IsCompleted);
        return await shown;
    }
}
