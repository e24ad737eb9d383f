/*
 * Tests the small widget that shows a player's name, score and avatar. Render is called directly
 * with a profile or null, and the texts and the avatar holder are read back. For the local player
 * the widget also takes its score from the wallet in GameState and listens to the profile service,
 * so that test sets up both before it renders. The last test holds avatar downloads open to
 * control the order in which they end.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Profiles;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.UI.Profiles;

public sealed class PlayerProfileWidgetTests
{
    [Fact]
    public void Names_follow_the_private_name_the_suffix_and_the_missing_profile()
    {
        using var game = new UIFixture();
        var widget = game.UI.HUDCanvas.Add(new PlayerProfileWidget());
        var bee = new PlayerProfile("Bee#123", "Avatar:Anon");

        widget.Render(bee, 1234567, isMe: false, showSuffix: false);
        // The score is grouped by the current culture, so the expected text is formatted the same
        // way instead of being written out.
        Assert.Equal(("Bee", (1234567L).ToString("N0", System.Globalization.CultureInfo.CurrentCulture)), (widget.ScreenName.Text, widget.PlayerScore.Text));
        widget.Render(bee, 0, isMe: false, showSuffix: true);
        Assert.Equal("Bee#123", widget.ScreenName.Text);
        // Only the last "#" starts the service's suffix.
        widget.Render(bee with { ScreenName = "Bee#1#123" }, 0, isMe: false, showSuffix: false);
        Assert.Equal("Bee#1", widget.ScreenName.Text);
        // A private name replaces the screen name whole: no suffix is added, although showSuffix
        // is true.
        widget.Render(bee with { PrivateName = "Grandma" }, 0, isMe: false, showSuffix: true);
        Assert.Equal("Grandma", widget.ScreenName.Text);

        // The score of 5 is dropped along with the missing profile, and the avatar from the
        // renders before must be gone from the holder.
        widget.Render(null, 5, isMe: false, showSuffix: true);
        Assert.Equal(("Unknown", ""), (widget.ScreenName.Text, widget.PlayerScore.Text));
        Assert.Empty(widget.AvatarIconHolder.Children);
    }

    [Theory]
    [InlineData("en-US", "Unknown")]
    [InlineData("de", "Unbekannt")]
    [InlineData("ru", "Неизвестный")]
    public async Task A_player_whose_profile_did_not_load_is_named_in_the_players_language(string language, string unknown)
    {
        // The word for an unknown player comes from the localized texts, so this needs a client
        // started in the language under test.
        await using var game = await Testing.GameDriver.Start(new Testing.GameDriverOptions(Locale: new Engine.Device.DeviceLocale(language, language, "", "EUR", "€")));
        await game.InTown();
        var widget = game.Begin(() => ServiceLocator.UI!.HUDCanvas.Add(new PlayerProfileWidget()));

        game.Begin(() => widget.Render(null, 5, isMe: false, showSuffix: true));

        Assert.Equal(unknown, widget.ScreenName.Text);
    }

    [Fact]
    public void The_local_players_widget_shows_the_own_score_follows_updates_and_lets_go_when_destroyed()
    {
        using var game = new UIFixture();
        var profiles = new EditProfileTests.ScriptedProfiles();
        ServiceLocator.Profiles = profiles;
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        // The score currency needs a template that stores it in the wallet, and the player needs
        // the library holding it, before the balance of 40 is set.
        set.EntityTemplates[KnownETs.ScoreCurrency] = new EntityTemplate
        {
            EntityTemplateId = KnownETs.ScoreCurrency,
            Components = new ComponentSet { Resource = new ResourceComponent { Storage = ResourceStoragelocation.WalletStorageLocation } },
        };
        var library = new EntityTemplateManager();
        library.InitFromContentLibrary(set);
        GameState.Player = new Player { EntityTemplateManager = library };
        GameState.Player.Wallet[KnownETs.ScoreCurrency] = 40;
        var widget = game.UI.HUDCanvas.Add(new PlayerProfileWidget());
        PlayerProfile? tapped = null;
        widget.ClickHandler = profile => tapped = profile;

        widget.Render(profiles.Me, 5, isMe: true, showSuffix: false);
        // Rendering twice must not subscribe twice, or the listener count below would be 2. The
        // score shown is the wallet's 40, not the 5 passed in.
        widget.Render(profiles.Me, 5, isMe: true, showSuffix: false);
        Assert.Equal(("Bee", "40"), (widget.ScreenName.Text, widget.PlayerScore.Text));
        Assert.Equal(1, profiles.Listeners);

        // No Render follows: the new name has to arrive through the service's event, and a tap
        // must then hand over the new profile too.
        profiles.Update(new PlayerProfile("Honey#77", "Avatar:Fox"));
        Assert.Equal("Honey#77", widget.ScreenName.Text);
        widget.OnClick();
        Assert.Equal("Honey#77", tapped?.ScreenName);

        // The service outlives the widget, so a handler left behind would keep the widget
        // reachable and go on updating it.
        widget.Destroy();
        game.Settle();
        Assert.Equal(0, profiles.Listeners);
    }

    [Fact]
    public void A_widget_given_another_player_while_a_downloaded_avatar_loads_shows_only_the_new_players_avatar()
    {
        using var game = new UIFixture();
        var downloads = new Dictionary<string, TaskCompletionSource<SkiaSharp.SKImage?>>();
        // Each requested address gets a task that stays open until the test completes it.
        Client.UI.UIUtils.ProfileImageLoader = url => (downloads[url] = new TaskCompletionSource<SkiaSharp.SKImage?>()).Task;
        var widget = game.UI.HUDCanvas.Add(new PlayerProfileWidget());

        widget.Render(new PlayerProfile("Bee#1", "https://pictures.test/bee"), 1, isMe: false, showSuffix: false);
        widget.Render(new PlayerProfile("Wren#2", "https://pictures.test/wren"), 2, isMe: false, showSuffix: false);
        // The second player's download ends first and the first player's comes in late. If the
        // late one were still applied, the holder would end up with two children.
        downloads["https://pictures.test/wren"].SetResult(null);
        game.Settle();
        downloads["https://pictures.test/bee"].SetResult(null);
        game.Settle();

        Assert.Single(widget.AvatarIconHolder.Children);
    }
}
