/*
 * Runs the whole game, in word mode and once without it, and steers it as a player would to check
 * which scene opens, what the home and map show and how their buttons behave. Each test starts its
 * own GameDriver and waits for Booted first, because the assertions read the running game through
 * static holders such as ServiceLocator and GameState. The offline tests wait for a scene with
 * Until, the online one with Settle. Before the home's Map button is tapped, a loop of Back and a
 * short Skip closes whatever dialogs are open.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Features.Word;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Desktop.StandIns;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word;

public sealed class WordModeStartTests
{
    [Fact]
    public async Task The_switch_opens_the_word_home_and_its_map_on_stage_one()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true));
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        Assert.True(game.Has("Play"));
        // Time passes before the loop looks for dialogs, so that one opening shortly after the
        // scene is ready is caught too. The loop closes them one by one, since several may follow
        // each other.
        await game.Skip(1);
        // The news of the day greets a new player first.
        while (ServiceLocator.UI!.IsDialogOpen())
        {
            await game.Back();
            await game.Skip(0.5);
        }

        // Offline there is no social network to link to.
        Assert.False(game.Find<Tovaline.Client.Features.Word.Home.HomeScene>().FacebookConnectButton.Active);
        var home = game.Find<Tovaline.Client.Features.Word.Home.HomeScene>();
        await game.Tap(home.Find("Map")!);
        // Read straight after the tap and before the wait for the level scene, so it is the tap
        // itself that must have set the flag.
        Assert.True(home.DidStartLevel);
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.LevelScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        // This reference is kept for the end of the test, where the same map must be hidden once
        // the home is back.
        var map = GameState.WordScreens.LevelMap!;
        Assert.True(map.ActiveInHierarchy);
        // Buttons count from 1. A new player stands on button 1, shown in its current state, and
        // button 2 right behind it is still locked.
        Assert.Equal(1, map.CurrentAvatarButton?.Level);
        Assert.True(map.CurrentAvatarButton!.CurrentButtonState.Active);
        Assert.True(map.GetLevelButton(2)!.LockedButtonState.Active);
        Assert.False(map.ClickCatch.Active);

        await game.Tap("SettingsButton");
        await game.Until(() => ServiceLocator.UI!.IsDialogOpen("UI/Dialogs/SettingsDialog"), 10);
        await game.Back();
        await game.Skip(1);
        await game.Tap("HomeButton");
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        Assert.False(ServiceLocator.UI!.IsDialogOpen());
        Assert.False(map.ActiveInHierarchy);
    }

    // The town's tips wait for the town: tasks moved on by the developer tools bring none of them onto the word home.
    [Fact]
    public async Task The_word_home_starts_none_of_the_towns_tips()
    {
        // The Developer option goes with the DevAction command below, which moves the player on to
        // a later town task without playing up to it.
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true, Developer: true));
        await game.Booted();
        var task = ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplateByNameThisIsExpensive("e_task_1-4")!;
        await game.Finished(game.Begin(() => Tovaline.Game.AdminCommand.DevAction("ProgressToTask", task.EntityTemplateId).Enqueue()));
        // Saved before the restart, so that the game comes up again from the advanced task.
        // Without the save the second start could show a new player's state and the test would
        // prove nothing about later tips.
        ServiceLocator.SimulationManager!.SaveNow();
        await game.Restart();
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        // A tip may start a little after the scene opens. Checking for no active script at once
        // would pass even if one were about to begin.
        await game.Skip(2);
        Assert.Null(ServiceLocator.UXScripts!.ActiveScript);
    }

    // A puzzle is a "Level" in German, but a player's level is a "Stufe" in both modes: on a profile and a team row as
    // on a team's entry level.
    [Fact]
    public async Task German_names_a_players_level_as_a_teams_entry_level_does()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true, Locale: new DeviceLocale("de", "de", "", "EUR", "€")));
        await game.Booted();
        // The placeholder levelAmount is filled with 5, which gives "Ab Stufe 5". The tuple below
        // compares it together with the profile's text for level 12, so a failure shows both
        // wordings side by side.
        var entry = Loc.Alize(LocalizationSheet.General, "guild_join_min_level_plus", new Dictionary<string, string?> { ["levelAmount"] = "5" });
        Assert.Equal(("Ab Stufe 5", "Stufe 12"), (entry, PlayerProfile.LevelText(12)));
    }

    // The buttons at the foot of the home, and the map's home and settings, stand as pairs: in no language may one
    // caption be shrunk below the other's.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_word_screens_paired_buttons_read_at_one_size_and_settings_is_named_as_its_dialog(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true, Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        var home = game.Find<Tovaline.Client.Features.Word.Home.HomeScene>();
        // Sizes can be compared while dialogs are still open, because nothing is tapped here. The
        // tap on Map further down needs them closed.
        AssertOneSize((KitButton)home.Find("Settings")!, (KitButton)home.MOTDButton);

        await game.Skip(1);
        while (ServiceLocator.UI!.IsDialogOpen())
        {
            await game.Back();
            await game.Skip(0.5);
        }
        await game.Tap(home.Find("Map")!);
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.LevelScene) && !ServiceLocator.UI!.IsLoadingScene());
        // The second pair lives in the level scene, so it can only be found after the map has
        // opened.
        AssertOneSize(game.Find<KitButton>("HomeButton"), game.Find<KitButton>("SettingsButton"));
        // What the buttons are called is what the dialog they open is called.
        Assert.Equal([Loc.Alize("settings_title"), Loc.Alize("settings_title")], [((KitButton)home.Find("Settings")!).Text, game.Find<KitButton>("SettingsButton").Text]);
    }

    /// <summary>
    /// The sizes must be exactly equal, with no tolerance. The message names both captions with
    /// their sizes, for example which of the two was shrunk in a long language, as a bare true or
    /// false would not.
    /// </summary>
    static void AssertOneSize(KitButton a, KitButton b) =>
        Assert.True(a.CaptionSize == b.CaptionSize, $"\"{a.Text}\" at {a.CaptionSize}, \"{b.Text}\" at {b.CaptionSize}");

    [Fact]
    public async Task Online_the_home_offers_to_link_the_social_network_until_it_is_linked()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true, Online: true));
        await game.Booted();
        // Settle is used for the waits here because the online service answers in real time.
        await game.Settle(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        while (ServiceLocator.UI!.IsDialogOpen())
        {
            await game.Back();
            await game.Skip(0.5);
        }

        // Without the network's SDK there is nothing to link to; the desktop's stand-in signs in through the backend.
        Assert.False(game.Find<Tovaline.Client.Features.Word.Home.HomeScene>().FacebookConnectButton.Active);
        // The SDK is put in place while the home is already showing with its button hidden. The
        // trip to the map and back makes the home open again, and only then is the button
        // expected.
        ServiceLocator.SocialNetworkSdk = new DesktopSocialNetwork(new DesktopRecorder(new JsonLinesFile(Path.Combine(game.DataDir, "social-network.jsonl"))));
        await game.Tap(game.Find<Tovaline.Client.Features.Word.Home.HomeScene>().Find("Map")!);
        await game.Settle(() => ServiceLocator.UI!.IsSceneActive(UIManager.LevelScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        await game.Tap("HomeButton");
        await game.Settle(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);

        // Looked up anew after the return to the home, then held, so that the last assertion
        // checks that this same button went away once the account was linked.
        var connect = game.Find<Tovaline.Client.Features.Word.Home.HomeScene>().FacebookConnectButton;
        Assert.True(connect.ActiveInHierarchy);
        await game.Tap(connect);
        await game.Settle(() => ServiceLocator.UI!.IsDialogOpen());
        // Tapping the button opens a dialog. It has to be confirmed and be gone before the
        // connection is checked.
        await game.Tap("Ok");
        await game.Settle(() => !ServiceLocator.UI!.IsDialogOpen());

        Assert.True(ServiceLocator.Social!.SocialNetworks!.Facebook!.IsConnected);
        Assert.False(connect.Active);
    }

    [Fact]
    public async Task Without_the_switch_the_town_opens()
    {
        // Default options leave word mode off. The world scene must open, and no level map may
        // have been created at all, not merely hidden.
        await using var game = await GameDriver.Start();
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.WorldScene));
        Assert.False(ClientDevice.WordMode);
        Assert.Null(GameState.WordScreens.LevelMap);
    }
}
