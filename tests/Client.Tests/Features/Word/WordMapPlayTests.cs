using System.Net;
using Tovaline.Client.App;
using Tovaline.Client.Features.Word;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.Features.Word.LevelMap;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Shop;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word;

/// <summary>
/// The map played through its own buttons, with the board stood in for by a stand-in that wins the level it is
/// opened on and goes back to the map, as the board does.
/// </summary>
public sealed class WordMapPlayTests
{
    const int Coins = KnownETs.Coins;

    [Fact]
    public async Task Winning_a_stage_moves_the_token_on_pays_the_stage_gift_once_and_reports_each_level_begun()
    {
        await using var game = await StartOnMap();
        var player = GameState.Player!;
        var boards = new BeganLevels();
        // Set once the map is reached, so the recorder counts just the begins made by the loop
        // below: four levels, four entries.
        ServiceLocator.GameLeaderboard = boards;
        // The first stage holds four levels. The token is checked before each one, so it has to
        // stay on stage 1 until the fourth is won.
        for (var level = 0; level < 4; level++)
        {
            Assert.Equal(1, GameState.WordScreens.LevelMap!.CurrentAvatarButton!.Level);
            // The stage's button and the bar's play button begin the same level.
            await PlayCurrentStage(game, level % 2 == 0 ? GameState.WordScreens.LevelMap!.CurrentAvatarButton!.GameButton : game.Find("PlayButton"));
        }

        // Read after the fourth win and before the gift's dialog is dealt with. Coins the levels
        // themselves may have brought are already counted, which leaves the stage gift as the
        // whole difference of 30.
        var before = player.GetResourceValue(Coins);
        await game.Until(() => ServiceLocator.UI!.IsDialogOpen(), 20);
        await CloseDialogs(game);
        var map = GameState.WordScreens.LevelMap!;
        await TokenRestsOn(game, 2);
        Assert.Equal(before + 30, player.GetResourceValue(Coins));
        Assert.True(WordStageComponent.HasCollectedRewards(player, player.GetEntityTemplateByNameThisIsExpensive("e_word_stage_0001")!));
        Assert.False(map.GetLevelButton(2)!.GiftIcon.Active);
        Assert.False(map.ClickCatch.Active);
        Assert.Equal(4, boards.Began.Count);

        // The second visit shows that the collected gift was saved: the balance stays at before +
        // 30 and the token is already on stage 2. The player is read from GameState again, not
        // from the local taken before the restart.
        await game.Restart();
        await ReachMap(game);
        Assert.Equal(before + 30, GameState.Player!.GetResourceValue(Coins));
        Assert.Equal(2, GameState.WordScreens.LevelMap!.CurrentAvatarButton!.Level);
    }

    [Fact]
    public async Task The_map_is_seen_below_its_counters_and_profile_card_so_they_cover_no_stage_or_sign()
    {
        await using var game = await StartOnMap();
        var map = GameState.WordScreens.LevelMap!;
        var hud = map.HUD!;
        var view = GameDriver.ScreenRect(map.ScrollRect);

        Assert.True(hud.MyProfile.ActiveInHierarchy);
        foreach (var part in new[] { hud.CoinCurrencySection, hud.MyProfile.Find("Card")!, game.Find("SettingsButton"), hud.FeatureTeasers })
        {
            // Screen heights grow downwards, so a part is clear of the map when its bottom edge is
            // at or above the view's top edge. Touching edges pass.
            Assert.True(GameDriver.ScreenRect(part).Bottom <= view.Top, part.Name + " reaches into the map's view");
        }
    }

    // The top row's two buttons read at the size of the game's other buttons in every language, however long their
    // words, and stand clear of the counters between them.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task Home_and_settings_read_at_full_size_beside_the_counters_in_every_language(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true, Locale: new Tovaline.Engine.Device.DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        // Half a unit of slack lets rounding in the fitted caption pass, while a caption shrunk to
        // fit its words fails and is named with its size.
        static void FullSize(params Tovaline.Client.UI.Kit.KitButton[] buttons) =>
            Assert.All(buttons, button => Assert.True(button.CaptionSize >= Tovaline.Client.UI.Kit.KitSizes.ButtonFont - 0.5f, $"\"{button.Text}\" reads at {button.CaptionSize}"));
        // The home's foot has the same pair.
        FullSize(game.Find<Tovaline.Client.UI.Kit.KitButton>("Settings"), game.Find<Tovaline.Client.UI.Kit.KitButton>("MOTDButton"));

        await ReachMap(game);
        var hud = GameState.WordScreens.LevelMap!.HUD!;
        var window = new System.Drawing.RectangleF(0, 0, 540, 960);
        var buttons = new[] { game.Find<Tovaline.Client.UI.Kit.KitButton>("HomeButton"), game.Find<Tovaline.Client.UI.Kit.KitButton>("SettingsButton") };
        var row = new Tovaline.Engine.Nodes.Node[] { buttons[0], hud.CoinCurrencySection, hud.PremiumCurrencySection, buttons[1] };
        FullSize(buttons);

        // A counter's icon rides past its left end, and counts as part of it.
        System.Drawing.RectangleF Rect(Tovaline.Engine.Nodes.Node node) => node.Find<Tovaline.Client.UI.Kit.KitIcon>() is { } icon
            ? System.Drawing.RectangleF.Union(GameDriver.ScreenRect(node), GameDriver.ScreenRect(icon))
            : GameDriver.ScreenRect(node);
        // Compares each part with those after it, so the four parts give 3 + 2 + 1 = 6 pairs and
        // none is checked twice. IntersectsWith is false for rectangles that share just an edge,
        // so parts may touch.
        for (var i = 0; i < row.Length; i++)
        {
            Assert.True(window.Contains(Rect(row[i])), row[i].Name + " runs past the window at " + Rect(row[i]));
            for (var j = i + 1; j < row.Length; j++)
            {
                Assert.False(Rect(row[i]).IntersectsWith(Rect(row[j])), $"{row[i].Name} at {Rect(row[i])} overlaps {row[j].Name} at {Rect(row[j])}");
            }
        }
    }

    // A player reads the sign nearest the stage the token stands on as the name of the region they are in, the one
    // the banner named on the way in.
    [Fact]
    public async Task The_sign_nearest_each_stage_names_the_region_the_stage_stands_in()
    {
        await using var game = await StartOnMap();
        var signs = game.FindAll<RegionArt>().Select(art => art.Find("RegionSign")!).ToList();
        // Regions without stage buttons have nothing to measure from and are left out. More than
        // one must remain, or the test could not tell a region's own sign from a neighbour's.
        var regions = game.FindAll<LevelMapRegion>().Where(region => region.Buttons.Count > 0).ToList();
        Assert.True(regions.Count > 1);
        foreach (var region in regions)
        {
            foreach (var button in region.Buttons.Values)
            {
                // Distance is taken along the height alone, so a sign set far to one side still
                // counts as near when it is level with the stage.
                var stage = GameDriver.CentreOf(button).Y;
                var nearest = signs.MinBy(sign => MathF.Abs(GameDriver.CentreOf(sign).Y - stage))!;
                Assert.Equal(Loc.Alize(LocalizationSheet.Levels, RegionArt.RegionNameKey(region.RegionId)), ((Tovaline.Client.UI.Kit.Ribbon)nearest).Text);
            }
        }
    }

    // A first start may download its texts after the boot has made everything else: the map, made during the boot,
    // must still read them and not their keys. The texts are held back until the boot can start nothing more without
    // them, or until it has made the map.
    [Fact]
    public async Task A_map_made_while_the_texts_still_download_names_its_regions_once_they_come()
    {
        var texts = new LatePhraseFiles();
        // The handler is made by a factory and wraps a real one, so phrase requests wait on the
        // shared texts object while other requests go straight through.
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true, Network: () => new HeldPhraseFiles(texts, new SocketsHttpHandler())));
        // The loading screen hangs on MainGame.Instance, so the instance must exist before the
        // test can listen to the boot's progress.
        await game.Until(() => MainGame.Instance is not null);
        Tovaline.Client.Core.Boot.BaseDependencyAction? mapStep = null;
        // Keeps the map's step once it has been reported; later reports of other steps leave it in
        // place.
        MainGame.Instance!.LoadingScreen.Progress += (step, _) => mapStep = step is LevelMapInitDependencyAction ? step : mapStep;
        // Waits for a phrase file to be asked for, and then for one of two ends. If the map's step
        // was seen, it must have a completion time. If not, the feature bar must exist and the
        // executor must have no step it could start, which means the boot is stuck on the texts.
        // Releasing earlier could let the texts arrive before the map is made, and the test would
        // prove nothing.
        await game.Settle(() => texts.Asked && (mapStep is { CompleteTime: var done } ? done != default
            : ServiceLocator.UI?.FeatureBar is not null && MainGame.Instance.LoadingScreen.Executor is { HasStepToStart: false }));
        texts.Release();
        // Booted is awaited in here and not before, because the boot cannot finish while the texts
        // are held.
        await ReachMap(game);

        // Looked up after the release, so the set holds translated names. A sign still showing its
        // key would not be among them.
        var names = game.FindAll<LevelMapRegion>().Select(region => Loc.Alize(LocalizationSheet.Levels, RegionArt.RegionNameKey(region.RegionId))).ToHashSet();
        var signs = game.FindAll<RegionArt>().Select(art => ((Tovaline.Client.UI.Kit.Ribbon)art.Find("RegionSign")!).Text).ToList();
        Assert.NotEmpty(signs);
        Assert.All(signs, sign => Assert.Contains(sign, names));
    }

    [Fact]
    public async Task The_teasers_fade_in_one_after_the_other_as_the_hud_comes_back_and_the_pluses_open_the_shop_on_their_currency()
    {
        await using var game = await StartOnMap();
        var hud = GameState.WordScreens.LevelMap!.HUD!;
        var (primary, aspiration) = (hud.FeatureTeasers.PrimaryButton, hud.FeatureTeasers.AspirationButton);
        // A new player is teased the target, which opens on the second level, where its first tip introduces it; every
        // goal of the second list is open from the start, so the teams are closed here for a while.
        var teams = GameState.Player!.GetEntityTemplateByNameThisIsExpensive("e_feature_teams")!.Components.Feature;
        var kept = teams.Requirements;
        try
        {
            // Forty completed levels is far beyond this test, which wins one, so the teams stay
            // closed and remain something to tease.
            teams.Requirements = new RequirementSet
            {
                Unlock = { new Requirement { RequirementType = RequirementType.TotalLevelsCompletedRequirement, CheckType = RequirementCheckType.GreaterThanOrEqualTo, CheckAmount = 40 } },
            };

            // Left running on purpose: the test samples the opacities on the way, at 0.2, 0.65 and
            // 1.15 seconds in total. The first sample finds both clear, the second the primary
            // full with the aspiration still clear, the third both full.
            _ = game.Begin(hud.PopInAnimated);
            await game.Skip(0.2);
            Assert.True(primary.Active && aspiration.Active);
            Assert.Equal((0f, 0f), (primary.Container.Opacity, aspiration.Container.Opacity));
            await game.Skip(0.45);
            Assert.Equal((1f, 0f), (primary.Container.Opacity, aspiration.Container.Opacity));
            await game.Skip(0.5);
            Assert.Equal((1f, 1f), (primary.Container.Opacity, aspiration.Container.Opacity));
            Assert.Equal(Loc.Alize("e_feature_bullseye_feature_name"), primary.FeatureName.Text);
            Assert.Equal(Loc.Alize(LocalizationSheet.General, "feature_unlocks_at", new Dictionary<string, string?> { ["levelNum"] = "2" }), primary.UnlocksAtLevel.Text);

            // Once the first level is won the power-ups are open, and the first list has nothing left to tease.
            await WinLevels(1);
            // WinLevels changes the model alone, so the teasers are told to look at the player
            // again.
            hud.FeatureTeasers.UpdateButtons();
            Assert.False(primary.Active);
            Assert.True(aspiration.Active);
        }
        finally
        {
            // Put back even when an assertion above fails, so whoever reads this template later
            // finds its own requirements.
            teams.Requirements = kept;
        }

        var shop = new ShopRecorder();
        // Must be in place before the pluses are tapped. The recorder notes the context of each
        // opening, and the order of the two notes is checked as well as their content.
        ServiceLocator.ShopScreens = shop;
        await game.Tap(hud.PremiumCurrencySection.Find("Plus")!);
        await game.Tap(hud.CoinCurrencySection.Find("Plus")!);
        await game.Until(() => shop.Opened.Count == 2, 5);
        Assert.Equal([ShoppingContext.PremiumCurrency, ShoppingContext.Coins], shop.Opened);
    }

    [Fact]
    public async Task The_developer_tools_over_the_map_jump_levels_with_the_token_following_and_replay_its_advance()
    {
        await using var game = await StartOnMap(developer: true);
        var map = GameState.WordScreens.LevelMap!;
        var home = map.Avatar.AnchoredPosition;
        await OpenDeveloperTools(game);
        await game.Tap("Animate Token");
        // The token must first be seen more than 100 away. At the start it stands on its button,
        // so the wait below for less than 80 would otherwise pass before anything moved.
        await game.Until(() => System.Numerics.Vector2.Distance(map.Avatar.AnchoredPosition, home) > 100, 5);
        // The moment is put back as it was, and nothing was won.
        // Back on its button, give or take the bob it had.
        await game.Until(() => System.Numerics.Vector2.Distance(map.Avatar.AnchoredPosition, home) < 80, 10);
        Assert.Equal(1, map.CurrentAvatarButton!.Level);
        // A player who has won nothing may have no history yet, which counts as zero levels.
        Assert.Equal(0, GameState.Player!.PlayerHistory?.TotalLevelsCompleted ?? 0);

        await OpenDeveloperTools(game);
        await game.Tap("Jump 5 Levels");
        await game.Until(() => GameState.Player!.PlayerHistory?.TotalLevelsCompleted == 5, 5);
        // Five wins finish the four levels of stage 1 and the first of stage 2, so the token has
        // to come to rest on stage 2.
        await TokenRestsOn(game, 2);
        Assert.Same(map.CurrentAvatarButton, map.GetLevelButton(2));
        // The target opened on the way: its teaser no longer says it opens on the second level.
        Assert.False(map.HUD!.FeatureTeasers.PrimaryButton.Active);

        // Replayed from a stage whose first level is behind the player, the stage names the level begun again.
        var stage = map.CurrentAvatarButton!;
        // Measured again because the token now rests on another stage; distances from the old spot
        // would be over 100 from the outset or mean nothing.
        home = map.Avatar.AnchoredPosition;
        await OpenDeveloperTools(game);
        await game.Tap("Animate Token");
        await game.Until(() => System.Numerics.Vector2.Distance(map.Avatar.AnchoredPosition, home) > 100, 5);
        await game.Until(() => System.Numerics.Vector2.Distance(map.Avatar.AnchoredPosition, home) < 80, 10);
        // With five levels won, the next to play is the sixth, and the label must be back at 6
        // once the replay is over.
        Assert.Equal(Loc.Number(6), stage.PinkTextLabel.Text);
    }

    [Fact]
    public async Task A_stage_won_just_before_quitting_pays_its_gift_on_the_next_visit_to_the_map()
    {
        await using var game = await StartOnMap();
        await WinLevels(4);
        // Read with the stage already won but the map not yet visited, so the gift is still unpaid
        // and the later balance must be exactly 30 higher.
        var before = GameState.Player!.GetResourceValue(Coins);
        await game.Restart();
        await ReachMap(game);
        await game.Until(() => ServiceLocator.UI!.IsDialogOpen(), 20);
        await CloseDialogs(game);
        await TokenRestsOn(game, 2);
        Assert.Equal(before + 30, GameState.Player!.GetResourceValue(Coins));
    }

    [Fact]
    public async Task The_end_of_the_content_still_opens_the_map_after_a_restart()
    {
        await using var game = await StartOnMap();
        // Counts the templates that carry a level number above 0. A template without a level
        // reference compares as null and is left out.
        var levels = GameState.Player!.GetEntityTemplatesByTag(EntityTag.WordLevel, false).Count(level => level.Components.WordLevelReference?.LevelId > 0);
        await WinLevels(levels);
        await game.Restart();
        await ReachMap(game);
        await CloseDialogs(game);
        var map = GameState.WordScreens.LevelMap!;
        // Stage 14 and region 7 are where the present content ends, so stages added after it
        // change what is expected here.
        await TokenRestsOn(game, 14);
        Assert.Equal(7, map.MinRegion);
        Assert.True(map.ActiveInHierarchy);
    }

    [Fact]
    public async Task A_level_file_that_is_not_found_tells_the_player_and_leaves_the_map_usable()
    {
        await using var game = await StartOnMap(missingLevelFiles: true);
        await game.Tap(GameState.WordScreens.LevelMap!.CurrentAvatarButton!.GameButton);
        await game.Settle(() => ServiceLocator.UI!.IsDialogOpen("UI/Dialogs/AlertDialog"));
        await CloseDialogs(game);
        // Both must clear after the alert: a loading scene left up, or a click catcher left
        // active, would keep the player from tapping the map again.
        await game.Until(() => !ServiceLocator.UI!.IsLoadingScene() && !GameState.WordScreens.LevelMap!.ClickCatch.Active, 10);
        Assert.True(ServiceLocator.UI!.IsSceneActive(UIManager.LevelScene));
        Assert.True(GameState.WordScreens.ProgressionBar!.ActiveInHierarchy);
    }

    // Home names a level and Play opens that one: a new player's first, the next of a stage, the first of a new
    // stage once the map has paid the last stage's gift, and a replay left unfinished.
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 3)]
    [InlineData(4, false, 5)]
    [InlineData(3, true, 3)]
    public async Task Home_names_the_level_that_play_opens(int won, bool replayLast, int expected)
    {
        await using var game = await StartOnMap();
        await WinLevels(won);
        var player = GameState.Player!;
        if (replayLast)
        {
            // Begins the last level again and leaves it unfinished. With three won, that is level
            // 3, so home must name 3 and not the fourth, which would otherwise be next.
            await BeginLevelCommand.CreateProgression(player.GetEntityTemplateById(player.LastLevelAttempted)!).Enqueue();
        }

        await game.Tap("HomeButton");
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        await CloseDialogs(game);
        var home = game.Find<Tovaline.Client.Features.Word.Home.HomeScene>();
        // A player with no wins is shown the new game text in place of a level label, though Play
        // still has to open level 1.
        var named = won == 0 ? Loc.Alize("new_game") : Tovaline.Client.Features.Word.LevelMap.ProgressionBar.LevelLabel(expected);
        Assert.Equal(named, home.ProgressLabel.Text);

        var coins = player.GetResourceValue(Coins);
        WordLevelStart? opened = null;
        // Replaces the opener that ReachMap set, so the level is noted and not won. It has to come
        // after StartOnMap, which would overwrite it.
        ServiceLocator.WordboardOpener = start =>
        {
            opened = start;
            return Task.CompletedTask;
        };
        await game.Tap("Play");
        // Play may pass over the map and its dialogs before a level opens, as when a stage's gift
        // is paid, so dialogs are closed between waits. After 30 rounds the loop gives up and the
        // null check below fails.
        for (var i = 0; i < 30 && opened is null; i++)
        {
            await CloseDialogs(game);
            await game.Skip(1);
        }

        Assert.NotNull(opened);
        Assert.Equal(expected, player.GetEntityTemplateById(opened.TemplateId)!.Components.WordLevelReference.LevelId);
        // Four wins finish the first stage, so its gift of 30 is paid on the way to level 5. With
        // fewer wins the stage is unfinished and the balance must not move.
        Assert.Equal(won == 4 ? coins + 30 : coins, player.GetResourceValue(Coins));
    }

    [Fact]
    public async Task The_stage_card_spells_only_the_words_of_levels_already_won()
    {
        await using var game = await StartOnMap();
        await WinLevels(1);
        var stage = GameState.Player!.GetEntityTemplateByNameThisIsExpensive("e_word_stage_0001")!;
        // Not awaited, since the test has to look at the card while the call may still be running.
        _ = game.Begin(() => StageDetailsDialog.Display(stage));
        // Each card fetches its level on its own: the first may arrive after others.
        await game.Until(() => game.FindAll<StageDetailsItem>() is { Count: >= 2 } all && !all[0].LoadingState.Active && !all[1].LoadingState.Active, 10);

        var tiles = game.FindAll<StageDetailsItem>();
        // Joins the letters of the visible rows, from three-letter words up to seven. A row is
        // judged by the node two above its first label; hidden rows are skipped so that leftover
        // label text does not count.
        static string Shown(StageDetailsItem tile) => string.Concat(new[] { tile.ThreeLetters, tile.FourLetters, tile.FiveLetters, tile.SixLetters, tile.SevenLetters }
            .Where(row => row[0].Parent!.Parent!.Active).SelectMany(row => row).Select(label => label.Text));
        Assert.Equal(tiles[0].CurrLevelDesired.ToUpperInvariant(), Shown(tiles[0]));
        Assert.True(tiles[1].IsUnlocked);
        // The second level can be played but has not been won, so being unlocked alone must spell
        // nothing.
        Assert.Equal("", Shown(tiles[1]));
    }

    [Fact]
    public async Task A_level_the_rules_refuse_to_begin_keeps_the_stage_card_open_under_the_reason()
    {
        await using var game = await StartOnMap();
        await WinLevels(1);
        var player = GameState.Player!;
        var stage = player.GetEntityTemplateByNameThisIsExpensive("e_word_stage_0001")!;
        _ = game.Begin(() => StageDetailsDialog.Display(stage));
        await game.Until(() => game.FindAll<StageDetailsDialog>().Any(d => !d.IsClosed), 10);
        var card = game.Find<StageDetailsDialog>();

        // The stage's third level waits for its second; the refusal names a level, so it reads as the general one.
        var third = player.GetEntityTemplateById(stage.Components.WordStage.WordLevels[2])!;
        // Calls the card directly with the level at index 2 while just the first is won, and waits
        // for the call to finish, so the refusal has been handled before the alert is looked for.
        await game.Finished(game.Begin(() => card.BeginLevel(third)));
        await game.Until(() => game.FindAll<Client.UI.Dialogs.AlertDialog>().Any(d => !d.IsClosed), 5);
        Assert.Equal("That didn't go through. Nothing was lost; please try again.", game.Find<Client.UI.Dialogs.AlertDialog>().BodyText.Text);
        Assert.False(card.IsClosed);
        // The refused begin must leave no trace in the player: no state exists for the third
        // level.
        Assert.Null(player.GetLevelState(third));
    }

    [Fact]
    public async Task After_a_win_the_bar_is_seen_filling_by_one_level_under_the_banner()
    {
        await using var game = await StartOnMap();
        var player = GameState.Player!;
        await WinLevels(1);
        var bar = GameState.WordScreens.ProgressionBar!;
        // Emptied by hand so the first sample is 0 and the animation has its whole way to show.
        bar.FillBar.Value = 0;

        // Kept as a task so the bar can be sampled every 0.1 seconds until the animation ends,
        // with the check each time that the fill is visible.
        var played = game.Begin(() => bar.PlayLevelComplete(KnownETs.FirstLevelEtid));
        await game.Until(() => bar.LevelCompleteSection.ActiveInHierarchy, 5);
        var seen = new List<float>();
        while (!played.IsCompleted)
        {
            Assert.True(bar.FillBar.ActiveInHierarchy, "the fill is hidden while it fills");
            seen.Add(bar.FillBar.Value);
            await game.Skip(0.1);
        }

        var stage = player.GetEntityTemplateByNameThisIsExpensive("e_word_stage_0001")!.Components.WordStage.WordLevels.Count;
        Assert.Equal(0, seen[0]);
        // One win fills one level's share of the stage: with four levels that is 1 / 4 = 0.25,
        // give or take 0.01.
        Assert.Equal(1f / stage, seen[^1], 0.01);
    }

    /// <summary>
    /// The caller owns the returned game and disposes it. Without missingLevelFiles the network
    /// option stays null and no handler is put in.
    /// </summary>
    static async Task<GameDriver> StartOnMap(bool missingLevelFiles = false, bool developer = false)
    {
        Func<HttpMessageHandler>? network = missingLevelFiles ? () => new NoLevelFiles(new SocketsHttpHandler()) : null;
        var game = await GameDriver.Start(new GameDriverOptions(Word: true, Network: network, Developer: developer));
        await ReachMap(game);
        return game;
    }

    // Boots, closes what greets the player, and goes from the home to the map.
    static async Task ReachMap(GameDriver game)
    {
        await game.Booted();
        // Set after each boot and before the map is opened, so a tap on a stage wins its level. A
        // test that wants another opener sets it after this method returns.
        ServiceLocator.WordboardOpener = start => WinAndReturn(start);
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        // Dialogs that greet the player lie over the home, and would be in the way of the tap on
        // the map button.
        await CloseDialogs(game);
        await game.Tap(game.Find<Tovaline.Client.Features.Word.Home.HomeScene>().Find("Map")!);
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.LevelScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
    }

    // The map at rest with the token on this stage: its advance played out, input back, no dialog over it.
    static Task TokenRestsOn(GameDriver game, int stage) =>
        game.Until(() => GameState.WordScreens.LevelMap is { ClickCatch.Active: false, CurrentAvatarButton.Level: var level } && level == stage && !ServiceLocator.UI!.IsDialogOpen(), 20);

    /// <summary>
    /// Ends with the tools open and ready for a tap. Each button is waited for first, because the
    /// panel it sits on appears only after the tap before.
    /// </summary>
    static async Task OpenDeveloperTools(GameDriver game)
    {
        await game.Tap(game.Find("SettingsButton"));
        await game.Until(() => game.Has("DeveloperSettings"), 5);
        await game.Tap("DeveloperSettings");
        await game.Until(() => game.Has("Jump 5 Levels"), 5);
    }

    static async Task PlayCurrentStage(GameDriver game, Tovaline.Engine.Nodes.Node control)
    {
        await game.Tap(control);
        // The loading scene must be seen to come up before its end is awaited; straight after the
        // tap it is not up yet, and the second wait alone would pass at once.
        await game.Until(() => ServiceLocator.UI!.IsLoadingScene(), 10);
        await game.Until(() => !ServiceLocator.UI!.IsLoadingScene(), 20);
        await game.Skip(0.5);
    }

    static async Task WinAndReturn(WordLevelStart start)
    {
        // The win is awaited before the scene loads, so the map that comes up already finds the
        // level completed.
        await CompleteLevelCommand.Create(start.TemplateId, start.LevelType, start.DayIndex).Enqueue();
        await ServiceLocator.UI!.LoadScene(UIManager.LevelScene, null, doFade: true, toGameScene: false);
    }

    // Begins and wins levels in play order through the model alone, as a board would.
    static async Task WinLevels(int count)
    {
        var player = GameState.Player!;
        var level = player.GetEntityTemplateById(KnownETs.FirstLevelEtid);
        // Stops at the count or at the end of the chain, whichever comes first: a NextLevelId of 0
        // or less leaves no level to go on with. A count of 0 wins nothing and goes straight to
        // the save.
        for (var i = 0; i < count && level is not null; i++)
        {
            await BeginLevelCommand.CreateProgression(level).Enqueue();
            await CompleteLevelCommand.Create(level.EntityTemplateId, LevelType.ProgressionLevelType, -1).Enqueue();
            var next = level.Components.WordLevelReference.NextLevelId;
            level = next > 0 ? player.GetEntityTemplateById(next) : null;
        }

        // Saved at once so that a Restart right after the wins still finds them.
        ServiceLocator.SimulationManager!.SaveNow();
    }

    static async Task CloseDialogs(GameDriver game)
    {
        // Goes back at most ten times, a second apart, so a dialog that will not close cannot hang
        // the test. It returns without complaint if one is still open, so callers check the
        // outcome themselves.
        for (var i = 0; i < 10 && ServiceLocator.UI!.IsDialogOpen(); i++)
        {
            await game.Back();
            await game.Skip(1);
        }
    }

    /// <summary>
    /// Notes the contexts the tabbed shop is opened with. The other ways into the shop throw, so a
    /// map that takes one of them fails the test.
    /// </summary>
    sealed class ShopRecorder : IShopScreens
    {
        public List<ShoppingContext> Opened { get; } = [];

        public void OpenShop(string? shelf) => throw new InvalidOperationException("The map opens only the tabbed shop");

        public void OfferPackage(int package, string note) => throw new InvalidOperationException("The map offers no package");

        public void CelebrateGrants(IEnumerable<Grant> grants) => throw new InvalidOperationException("The map celebrates no purchase");

        public Task<bool> OfferLimitedTimeBundle(int offerEtid) => throw new InvalidOperationException("The map offers no bundle");

        public Task<ShopPurchaseResult> OpenTabbedShop(ShoppingContext context)
        {
            Opened.Add(context);
            return Task.FromResult(new ShopPurchaseResult());
        }
    }

    sealed class NoLevelFiles(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        /// <summary>
        /// Answers 404 for paths holding /LevelData/, matched by exact case, without touching the
        /// network. The rest, a request without an address included, goes to the inner handler.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            request.RequestUri?.AbsolutePath.Contains("/LevelData/", StringComparison.Ordinal) == true
                ? Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound))
                : base.SendAsync(request, cancellationToken);
    }

    // The phrase files, answered only once the test lets them go.
    sealed class LatePhraseFiles
    {
        /// <summary>
        /// Continuations run asynchronously, so a waiter does not run on inside the call to Ask or
        /// Release.
        /// </summary>
        readonly TaskCompletionSource _asked = new(TaskCreationOptions.RunContinuationsAsynchronously);
        readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool Asked => _asked.Task.IsCompleted;

        public Task Released => _released.Task;

        /// <summary>
        /// Several phrase files may be asked for; TrySetResult lets the first mark it and the later
        /// ones pass without an exception.
        /// </summary>
        public void Ask() => _asked.TrySetResult();

        public void Release() => _released.TrySetResult();
    }

    sealed class HeldPhraseFiles(LatePhraseFiles texts, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (request.RequestUri?.AbsolutePath.Contains("/CompiledLocalization/", StringComparison.Ordinal) == true)
            {
                // Marked before the wait, since the test releases the texts only after it has seen
                // them asked for. The other way round, both sides would wait for each other.
                texts.Ask();
                // Once released, later phrase requests pass without delay. A cancelled request
                // ends here instead of waiting for the release.
                await texts.Released.WaitAsync(cancellationToken);
            }

            return await base.SendAsync(request, cancellationToken);
        }
    }

    sealed class BeganLevels : Tovaline.Client.Online.Social.IGameLeaderboardManager
    {
        public List<int> Began { get; } = [];

        /// <summary>
        /// Keeps the template id in the order the levels begin and reports success; the other
        /// records answer false and keep nothing.
        /// </summary>
        public Task<bool> RecordLevelBegan(EntityTemplate level)
        {
            Began.Add(level.EntityTemplateId);
            return Task.FromResult(true);
        }

        public Task<bool> RecordLevelCompleted(EntityTemplate level, long durationInMilliseconds) => Task.FromResult(false);

        public Task<bool> RecordStageCompleted(EntityTemplate stage) => Task.FromResult(false);

        public Task<bool> UpdateValidWordSubmittedAndProgressionScore() => Task.FromResult(false);

        public Task<Dictionary<int, List<Tovaline.Client.Online.Social.PlayerProfile>>> FetchWorldMapAroundStage(int aroundStage) => Task.FromResult(new Dictionary<int, List<Tovaline.Client.Online.Social.PlayerProfile>>());
    }
}
