/*
 * Plays the early tutorials through a GameDriver and checks that the hand, the words, the step and
 * the saved progress agree. A test arranges the player while the game starts (board items,
 * tutorial progress, completed tasks), waits until the manager reports the expected tutorial and
 * step, and then acts through taps, drags and Back. TutorialProgress holds the index of the last
 * step done, -1 when none is, so the step on show is normally one higher. Steps whose goods
 * already lie on the board may be skipped. The game is reached through the static ServiceLocator,
 * so arranging and waiting must happen in that order.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Tests.Features.Town;
using Tovaline.Client.Tests.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Tutorials;

/// <summary>A new player led by nothing but the hand and the words of the tutorial layer.</summary>
public sealed class TutorialPlayTests
{
    /// <summary>
    /// Looked up at each use rather than kept, so that code after a restart reads whichever manager
    /// the locator holds by then.
    /// </summary>
    static TutorialManager Manager => ServiceLocator.TutorialManager!;

    /// <summary>
    /// Waits up to ten seconds for the drag hand to be shown with both ends set, so a caller can
    /// use DragFrom and DragTo without a null check. What comes back is the control itself, not a
    /// snapshot: read its ends before an action that may move the guidance on.
    /// </summary>
    static async Task<TutorialDragGestureControl> DragShown(GameDriver game)
    {
        await game.Until(() => Manager.UI?.Drag is { Shown: true, DragFrom: not null, DragTo: not null }, 10);
        return Manager.UI!.Drag;
    }

    /// <summary>
    /// The counterpart of DragShown for the hand that points at one thing. ActiveInHierarchy also
    /// fails when a parent is hidden, so a hand that has a target but cannot be seen does not count
    /// as shown.
    /// </summary>
    static async Task<TutorialGestureControl> PointerShown(GameDriver game)
    {
        await game.Until(() => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target: not null }, 10);
        return Manager.UI!.Pointer;
    }

    /// <summary>On the board with both sprouts of the second task merged on into a rosebud while the guidance waited for the hand-in.</summary>
    static async Task<GameDriver> StartWithTheSproutsMergedAway()
    {
        // Progress 3 says that the second merge is done, which leaves step 4, the hand-in. The
        // board holds a rosebud and no sprout, so the goods for that step are missing from the
        // start. Init comes last so that it runs on the player as arranged.
        var game = await GameDriver.StartOnBoard(null, player =>
        {
            Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active), ("e_item_flower_bud", 31, ItemBehaviour.Active))(player);
            player.TutorialProgress[Etid("e_tutorial_task_2")] = 3;
            player.CompletedTasks.Add(Etid("e_task_1-1"));
            ServiceLocator.TaskManager!.Init();
        });
        // A caller can dispose the game only once it has been returned. When the wait fails, the
        // game is therefore disposed here before the exception goes on to the test.
        try
        {
            await game.Until(SaysTheGoodsAreGone, 10);
            return game;
        }
        catch
        {
            await game.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Compares the text that the UI holds and not whether its panel is visible, so it can be true
    /// in the town as well, where only the hand shows. Tests that care about visibility look at
    /// TextPanel.Node themselves.
    /// </summary>
    static bool SaysTheGoodsAreGone() =>
        Manager.ActiveTutorialEtid == Etid("e_tutorial_task_2") && Manager.UI?.Text == Loc.Alize(LocalizationSheet.Ftue, "tutorial_hand_in_goods_gone");

    /// <summary>
    /// Takes both ends from the hand instead of naming cells, so a hand that points at the wrong
    /// items makes the caller's next check fail. The second afterwards gives the merge and the
    /// change of step time to play out.
    /// </summary>
    static async Task DoWhatTheDragShows(GameDriver game)
    {
        var drag = await DragShown(game);
        await game.Drag(drag.DragFrom!, drag.DragTo!);
        await game.Skip(1);
    }

    [Fact]
    public async Task A_new_player_merges_where_the_hand_drags_and_is_then_pointed_to_the_town()
    {
        await using var game = await GameDriver.StartOnBoard();
        var first = Etid("e_tutorial_task_1");
        await game.Until(() => Manager.ActiveTutorialEtid == first, 5);
        await game.Until(() => Manager.UI!.Text.Length > 0, 5);
        // Spelled out in English on purpose: a comparison with Loc.Alize would accept whatever
        // wording the key happens to give.
        Assert.Equal("Two seed packets! Drag one onto the other.", Manager.UI!.Text);
        await DragShown(game);
        // While the first merge is asked for, tapping a generator must not add items to the board.
        Assert.True(Manager.IsTapToSpawnDisabled());

        await DoWhatTheDragShows(game);

        // Step 0 is the merge, so finishing it lifts the progress from -1 to 0. The words and the
        // hand checked next belong to step 1, which leads home to the town.
        Assert.Equal(0, game.Player.TutorialProgress[first]);
        var pointer = await PointerShown(game);
        Assert.Same(game.Find("HomeButton"), pointer.Target);
        Assert.Equal(Loc.Alize(LocalizationSheet.Ftue, "tutorial_1_task"), Manager.UI.Text);
    }

    [Fact]
    public async Task In_the_town_a_board_steps_words_stay_away_and_only_the_hand_leads_to_the_board()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        var first = Etid("e_tutorial_task_1");
        await game.Until(() => Manager.ActiveTutorialEtid == first && Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target.Name: "Board" }, 10);
        // Ten looks a tenth of a second apart cover one second, so words that only flash up are
        // caught too. A single look at the end would miss them.
        for (var glance = 0; glance < 10; glance++)
        {
            await game.Skip(0.1);
            Assert.False(Manager.UI!.TextPanel.Node is { ActiveInHierarchy: true }, $"The town shows the board's words \"{Manager.UI.Text}\".");
        }

        await game.Tap("Board");
        await game.Until(() => Manager.UI!.TextPanel.Node is { ActiveInHierarchy: true } && Manager.UI.Text == Loc.Alize(LocalizationSheet.Ftue, "tutorial_1_merge"), 10);
    }

    [Fact]
    public async Task The_hand_on_a_town_button_goes_while_a_dialog_lies_over_it_and_comes_back_after()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        // Full opacity is part of the wait because the test tells the hand's going and coming by
        // opacity alone. If it began during a fade-in, the later wait for 0 could be met by a hand
        // that had never been fully there.
        await game.Until(() => Manager.UI?.Pointer is { Node: { ActiveInHierarchy: true, Opacity: 1 }, Target.Name: "Board" }, 10);
        // The node is kept so that both waits below watch this same hand fade out and in again,
        // rather than another that took its place.
        var hand = Manager.UI!.Pointer.Node!;

        await game.Tap("Settings");
        await game.Until(() => game.Find<Client.UI.Settings.SettingsDialog>() is { IsClosed: false }, 5);
        await game.Until(() => hand.Opacity == 0, 2, "the hand to leave the Play button under Settings");

        await game.Back();
        await game.Until(() => hand.Opacity == 1, 5, "the hand to come back to the Play button once Settings closed");
    }

    // The box's cobweb words are the longest that wait for Continue; German and Russian longer still.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task Wrens_words_keep_one_size_whether_or_not_they_wait_for_continue(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new Engine.Device.DeviceLocale(language, language, "", "EUR", "€")));
        await game.InTown();
        await game.Until(() => Manager.UI is not null, 10);
        var ui = Manager.UI!;
        var words = ui.TextPanel.Node!.Find<Client.UI.Kit.BodyText>("Text")!;
        var continueButton = ui.TextPanel.Node!.Find("Continue")!;
        foreach (var key in (string[])["tutorial_chests_cobweb", "tutorial_1_pip", "tutorial_3_town"])
        {
            // Each text is shown first without and then with Continue, since the button takes room
            // that the words might need. The frame that passes after Show lets the panel lay out
            // the new words before they are measured.
            foreach (var waits in (bool[])[false, true])
            {
                ui.SetContinueShown(waits);
                ui.TextPanel.Show(new LocalizationKey { Sheet = LocalizationSheet.Ftue, Key = key });
                await game.Skip(1 / 60.0);
                // The shown font size falls below BodyFont when the text has to shrink to fit, so
                // equality means one size for all keys and languages.
                Assert.True(words.ShownFontSize == Client.UI.Kit.KitSizes.BodyFont, $"\"{words.Text}\" shrinks to {words.ShownFontSize} beside {(waits ? "Continue" : "nothing")}.");
                // Measured at the label's real width, the wrapped text may be at most one unit
                // taller than the label, which leaves room for rounding.
                Assert.True(words.PreferredSize(words.Width).Y <= words.Height + 1, $"\"{words.Text}\" runs out of its panel.");
                if (waits)
                {
                    Assert.False(GameDriver.ScreenRect(words).IntersectsWith(GameDriver.ScreenRect(continueButton)), $"\"{words.Text}\" runs into Continue.");
                }
            }
        }
    }

    // The box goes once its gifts are out; a player who emptied it in the second task has none left by the fourth.
    [Fact]
    public async Task The_box_step_goes_on_when_the_player_already_used_the_box_up()
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            // PastTheTutorials runs first so that the lines after it have the last word: of the
            // tutorials it puts behind the player, the chest tutorial is opened again by removing
            // its progress.
            GameDriver.PastTheTutorials(player);
            Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active), ("e_item_coins_1", 31, ItemBehaviour.Locked))(player);
            player.TutorialProgress.Remove(Etid("e_tutorial_chests"));
            player.CompletedTasks.AddRange([Etid("e_task_1-1"), Etid("e_task_1-2"), Etid("e_task_1-3")]);
        });
        var chests = Etid("e_tutorial_chests");
        // Step 0 is about the box, which this board does not have: it holds only the tin and a
        // locked coin. The manager has to reach step 1 and its cobweb words by itself, as the test
        // makes no tap.
        await game.Until(() => Manager.ActiveTutorialEtid == chests && Manager.GetTutorialStepIndex(chests) == 1
            && Manager.UI!.Text == Loc.Alize(LocalizationSheet.Ftue, "tutorial_chests_cobweb"), 10);
    }

    [Fact]
    public async Task A_first_time_script_on_the_board_has_the_screen_to_itself_its_gems_fly_in_and_the_tutorial_follows_it()
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            GameDriver.PastTheTutorials(player);
            player.TutorialProgress.Remove(Etid("e_tutorial_chests"));
            // The flag's key ends in the script's numeric template id, not its name. Taking the
            // flag away makes the script count as not yet seen, so it competes with the chest
            // tutorial for the screen.
            player.Flags.Remove("UXScript_" + Etid("e_ftue_v1_energy"));
            player.CompletedTasks.AddRange([Etid("e_task_1-1"), Etid("e_task_1-2"), Etid("e_task_1-3")]);
        });
        static Engine.Nodes.Node? ScriptWords(GameDriver game) => game.FindAll<TutorialTextLayout>().FirstOrDefault(layout => layout.ActiveInHierarchy);
        await game.Until(() => ScriptWords(game) is not null, 10);
        // Two seconds of looks, twenty at a tenth of a second each, while the script's words
        // stand. The tutorial's panel must stay hidden throughout and not merely be gone at the
        // end.
        for (var glance = 0; glance < 20; glance++)
        {
            await game.Skip(0.1);
            Assert.False(Manager.UI?.TextPanel.Node is { ActiveInHierarchy: true }, $"The tutorial's \"{Manager.UI?.Text}\" shows beside the script's words.");
        }

        // The script's gems fly to their counter, which counts them once they land.
        var gems = game.Player.Gems;
        await game.Tap(ScriptWords(game)!.Find("Continue")!);
        // The gems belong to the player while their single reward item is still flying, and the
        // counter lags behind. From 50 gems, Player.Gems is 60 at once, ShownCounters.Gems stays
        // 50 during the flight and turns 60 only when no reward item is left.
        await game.Until(() => game.FindAll<Client.UI.Rewards.RewardListItem>().Count == 1 && game.Player.Gems == gems + 10, 5);
        Assert.Equal(gems, game.Scene.ShownCounters.Gems);
        await game.Until(() => game.FindAll<Client.UI.Rewards.RewardListItem>().Count == 0 && game.Scene.ShownCounters.Gems == gems + 10, 5);

        await game.Until(() => Manager.UI?.TextPanel.Node is { ActiveInHierarchy: true } && Manager.UI.Text == Loc.Alize(LocalizationSheet.Ftue, "tutorial_chests_tap"), 10);
        Assert.Null(ScriptWords(game));
    }

    [Fact]
    public async Task The_seed_tin_hint_asks_for_the_second_tap_that_the_first_one_needs()
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active))(player);
            player.TutorialProgress.Remove(Etid("e_tutorial_task_2"));
            player.CompletedTasks.Add(Etid("e_task_1-1"));
        });
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_task_2") && Manager.UI!.Text.Length > 0, 10);
        // Counts every item state of the main board, so the checks hold whatever the tin gives and
        // wherever it lands: unchanged after the first tap, one more after the second.
        var items = game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Count;

        await game.Tap(game.Cell(30));
        await game.Skip(1);

        // The first tap only picks the tin up; the words must already have said that it takes one more.
        Assert.Equal(items, game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Count);
        Assert.Contains("again", Manager.UI!.Text, StringComparison.Ordinal);
        await game.Tap(game.Cell(30));
        await game.Skip(1);
        Assert.Equal(items + 1, game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Count);
    }

    // A merge asks for two: right after the first one is made, the words and the hand still ask for another on
    // the generator, and turn to the merge once the second stands beside it.
    [Theory]
    [InlineData("e_tutorial_task_2", 1, "e_item_shed_seedtin", "e_item_flower_seeds", "tutorial_2_tap", "tutorial_2_merge")]
    [InlineData("e_tutorial_task_3", 2, "e_item_pump_pail", "e_item_clean_sponge", "tutorial_3_pail_tap", "tutorial_3_sponges")]
    public async Task A_merge_step_with_one_of_its_items_asks_for_another_on_the_generator(string tutorial, int step, string generator, string item, string makeWords, string mergeWords)
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            Items((generator, 30, ItemBehaviour.Active), (item, 31, ItemBehaviour.Active))(player);
            // Progress names the last step done, hence one less than the step expected. For the
            // second task, progress 0 leads to step 1, its first merge.
            player.TutorialProgress[Etid(tutorial)] = step - 1;
            // Completes the tasks that come before the tutorial's own: e_task_1-1 for the second,
            // e_task_1-1 and e_task_1-2 for the third.
            player.CompletedTasks.AddRange(Enumerable.Range(1, tutorial == "e_tutorial_task_2" ? 1 : 2).Select(n => Etid($"e_task_1-{n}")));
            ServiceLocator.TaskManager!.Init();
        });
        var etid = Etid(tutorial);
        await game.Until(() => Manager.ActiveTutorialEtid == etid && Manager.GetTutorialStepIndex(etid) == step && Manager.UI!.Text.Length > 0, 10);
        // The generator is found by its template rather than by cell, and Single also proves that
        // the board shows just one, so the hand's target cannot be mistaken for another.
        var maker = game.Board.Items.Values.Single(v => v.ItemState?.ItemEtid == Etid(generator)).RectT;
        Assert.Same(maker, (await PointerShown(game)).Target);
        Assert.Equal(Loc.Alize(LocalizationSheet.Ftue, makeWords), Manager.UI!.Text);

        // Goes by the items made and not by a number of taps, because the first tap on a generator
        // may only pick it up. Items away from the merge board do not count towards the pair.
        while (game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Count(i => i.OnMergeBoard && i.ItemEtid == Etid(item)) < 2)
        {
            await game.Tap(game.Cell(30));
            await game.Skip(0.3);
        }
        await DragShown(game);
        await game.Until(() => Manager.UI!.Text == Loc.Alize(LocalizationSheet.Ftue, mergeWords), 5);
        // The words and the hand changed within one step: with both items there, the merge itself
        // is still to be done, so the index must not have moved.
        Assert.Equal(step, Manager.GetTutorialStepIndex(etid));
    }

    // The second task's steps: tap the tin (0), merge (1), tap again (2), merge again (3), hand in (4).
    [Theory]
    [InlineData("two sprouts already made", 0, 4, "tutorial_2_task")]
    [InlineData("a pair of seed packets left over", 1, 3, "tutorial_2_merge")]
    // The board starts with two packets in cobwebs, which count as packets but are no pair to drag: the first merge
    // leaves one or both of them, and only a third packet promises a pair.
    [InlineData("only the cobwebbed packets left", 1, 2, "tutorial_2_tap")]
    public async Task The_goods_on_the_board_decide_the_step_the_guidance_goes_on_with(string made, int lastDone, int expectedStep, string words)
    {
        // The text of the case is also the key of this switch. The third case reaches its board
        // through the default arm, and so would any text that matches neither of the first two, so
        // change a text here and in its InlineData together.
        var board = made switch
        {
            "two sprouts already made" => Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active), ("e_item_flower_sprout", 31, ItemBehaviour.Active), ("e_item_flower_sprout", 32, ItemBehaviour.Active)),
            "a pair of seed packets left over" => Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active), ("e_item_flower_sprout", 31, ItemBehaviour.Active), ("e_item_flower_seeds", 32, ItemBehaviour.Active), ("e_item_flower_seeds", 33, ItemBehaviour.Active), ("e_item_flower_seeds", 10, ItemBehaviour.Locked)),
            _ => Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active), ("e_item_flower_sprout", 31, ItemBehaviour.Active), ("e_item_flower_seeds", 10, ItemBehaviour.Locked), ("e_item_flower_seeds", 11, ItemBehaviour.Locked)),
        };
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            board(player);
            player.TutorialProgress[Etid("e_tutorial_task_2")] = lastDone;
            player.CompletedTasks.Add(Etid("e_task_1-1"));
            ServiceLocator.TaskManager!.Init();
        });
        var second = Etid("e_tutorial_task_2");
        // Traced from the last step done: with 0 done, two sprouts satisfy both merges and the
        // guidance lands on 4, the hand-in. With 1 done, a free pair makes the second tap needless
        // and gives 3. With 1 done and only cobwebbed packets, nothing is skipped and it stays at
        // 2.
        await game.Until(() => Manager.ActiveTutorialEtid == second && Manager.UI!.Text.Length > 0 && Manager.GetTutorialStepIndex(second) == expectedStep, 10);
        Assert.Equal(Loc.Alize(LocalizationSheet.Ftue, words), Manager.UI!.Text);
        if (expectedStep == 2)
        {
            // The tin's packet beside the cobwebbed ones: the hand shows the tin again for its pair, not a cobweb.
            await game.Tap(game.Cell(30));
            await game.Tap(game.Cell(30));
            // One free packet is enough to end the tap step and start the merge step, yet it has
            // no partner to be dragged to. Until the next packet comes, the merge step has to show
            // the tin.
            await game.Until(() => Manager.GetTutorialStepIndex(second) == 3, 5);
            Assert.Same(game.Board.Items.Values.Single(v => v.ItemState?.ItemEtid == Etid("e_item_shed_seedtin")).RectT, (await PointerShown(game)).Target);
            // The tin is still picked up from the taps before, so one tap brings the second free
            // packet and with it the drag.
            await game.Tap(game.Cell(30));
            await DragShown(game);
            return;
        }
        // Only the board with two sprouts goes on, since its step 4 is the one that leads out of
        // the board.
        if (expectedStep != 4)
        {
            return;
        }

        // In the town the hand goes to the task's tick, not back to the board.
        Assert.Same(game.Find("HomeButton"), (await PointerShown(game)).Target);
        await game.Tap("HomeButton");
        await game.InTown();
        await game.ClosePromotions();
        // The target is checked by type, so the hand may rest on a task in the town but not on the
        // button that leads back to the board.
        await game.Until(() => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target: Client.Features.Town.WorldTask }, 10);
    }

    [Fact]
    public async Task A_hand_in_whose_goods_were_merged_away_lets_the_tin_make_them_again_and_then_leads_to_the_town()
    {
        await using var game = await StartWithTheSproutsMergedAway();
        // The hand shows the tin that makes them, not the task that cannot be handed in; and it stays on the tin
        // while the sprouts are still missing.
        Assert.Same(game.Board.Items[game.Cell(30).PlacedItemId], (await PointerShown(game)).Target);
        await game.Tap(game.Cell(30));
        await game.Tap(game.Cell(30));
        await game.Skip(1);
        // The two taps gave a packet at most, and a packet is not a sprout, so neither the words
        // nor the hand may go on yet.
        Assert.True(SaysTheGoodsAreGone());
        Assert.Same(game.Board.Items[game.Cell(30).PlacedItemId], (await PointerShown(game)).Target);

        var board = game.Player.GetBoardStateById(Player.MainBoardId)!;
        var sprout = Etid("e_item_flower_sprout");
        // A merge now and then leaves its result in a bubble, which is no good for the hand-in: only free sprouts count.
        int FreeSprouts() => board.ItemStates.Count(i => i.ItemEtid == sprout && i.IsActive);
        // Two sprouts take two merges of two packets each. Twenty taps leave room for results lost
        // to bubbles and still end the loop when the tin stops giving, in which case the count
        // below fails.
        for (var tap = 0; tap < 20 && FreeSprouts() < 2; tap++)
        {
            await game.Tap(game.Cell(30));
            await game.Skip(0.5);
            // Locked packets are left out, so both ends of the drag are free. The list is read
            // again after each tap because a merge removes its two packets.
            var seeds = board.ItemStates.Where(i => i.ItemEtid == Etid("e_item_flower_seeds") && i.IsActive).ToList();
            if (seeds.Count >= 2)
            {
                await game.Drag(game.Cell(seeds[0].PlacedIndex), game.Cell(seeds[1].PlacedIndex));
                await game.Skip(1);
            }
        }
        Assert.Equal(2, FreeSprouts());

        // With the goods back the step points home again, and the tin rests until they are handed in, saying why.
        Assert.Same(game.Find("HomeButton"), (await PointerShown(game)).Target);
        Assert.Equal(Loc.Alize(LocalizationSheet.Ftue, "tutorial_2_task"), Manager.UI!.Text);
        var items = board.ItemStates.Count;
        // Destroyed texts are left out, so one that has been replaced but can still be found does
        // not count. That is what lets the last assertion ask for exactly one.
        bool Held(FlyUpText text) => !text.IsDestroyed && text.CurrencyAmount.Text == Loc.Alize(LocalizationSheet.Ftue, "tutorial_spawn_held");
        await game.Tap(game.Cell(30));
        await game.Tap(game.Cell(30));
        await game.Until(() => game.FindAll<FlyUpText>().Any(Held), 5);
        // The refusal has to be real as well as said: two taps on the tin leave the number of
        // items as it was.
        Assert.Equal(items, board.ItemStates.Count);
        // Tapped again while it still shows, the tin says so once: the new words take the old ones' place.
        await game.Tap(game.Cell(30));
        await game.Skip(0.2);
        Assert.Single(game.FindAll<FlyUpText>(), Held);
    }

    [Fact]
    public async Task After_a_restart_with_the_hand_ins_goods_merged_away_the_town_leads_to_the_board()
    {
        await using var game = await StartWithTheSproutsMergedAway();
        // The game writes its save at most every ten seconds.
        await game.Skip(11);

        await game.Restart();
        await game.InTown();
        await game.ClosePromotions();
        // The words must follow from the saved progress and the saved board together, since
        // nothing is arranged again after the restart.
        await game.Until(SaysTheGoodsAreGone, 10);
        var board = (await PointerShown(game)).Target;
        Assert.Same(game.Find("Board"), board);

        // On the board the words stay and the hand leaves the tin free to make the sprouts again.
        await game.Tap(board!);
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.GameScene) && SaysTheGoodsAreGone(), 10);
        // Holding back the tin here would leave the player stuck, with a hand-in that lacks its
        // goods and no way to make them.
        Assert.False(Manager.IsTapToSpawnDisabled());
    }

    [Fact]
    public async Task The_merge_hand_waits_for_a_new_sponge_to_land_rather_than_ride_along_from_the_pail()
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            // One sponge lies ready and the pail has to give the other, so the drag can only
            // appear because of the two taps below, while the new sponge may still be in flight.
            Items(("e_item_pump_pail", 30, ItemBehaviour.Active), ("e_item_clean_sponge", 40, ItemBehaviour.Active))(player);
            player.TutorialProgress[Etid("e_tutorial_task_3")] = 1;
            player.CompletedTasks.AddRange([Etid("e_task_1-1"), Etid("e_task_1-2")]);
            ServiceLocator.TaskManager!.Init();
        });
        var third = Etid("e_tutorial_task_3");
        await game.Until(() => Manager.ActiveTutorialEtid == third && Manager.GetTutorialStepIndex(third) == 2 && Manager.UI!.Text.Length > 0, 10);
        var scene = (GameScene)ServiceLocator.UI!.ActiveScene!;

        await game.Tap(game.Cell(30));
        await game.Tap(game.Cell(30));
        var drag = await DragShown(game);
        // DragShown returns at the first moment both ends are set, so this check falls just when a
        // hand that came too early would be following a moving sponge.
        Assert.True(scene.IsBoardItemAtRest(drag.DragFrom!) && scene.IsBoardItemAtRest(drag.DragTo!), "The hand drags towards a sponge still flying out of the pail.");
    }

    [Fact]
    public async Task A_task_handed_in_before_its_guidance_got_there_takes_the_guidance_down()
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active))(player);
            player.TutorialProgress.Remove(Etid("e_tutorial_task_2"));
            player.CompletedTasks.Add(Etid("e_task_1-1"));
        });
        var second = Etid("e_tutorial_task_2");
        await game.Until(() => Manager.ActiveTutorialEtid == second && Manager.UI!.Text == Loc.Alize(LocalizationSheet.Ftue, "tutorial_2_tap"), 10);

        // The board holds nothing but the tin, so the hand-in is forced. Begin starts it inside
        // the running game, and Settle lets the game go on until it has completed.
        var handIn = game.Begin(() => ((Rules.Features.Town.TaskManager)ServiceLocator.TaskManager!).CompleteTask(Etid("e_task_1-2"), force: true));
        await game.Settle(() => handIn.IsCompleted);
        await game.Until(() => Manager.IsTutorialComplete(second), 5);
        await game.Tap("HomeButton");
        await game.InTown();
        await game.Skip(1);

        Assert.NotEqual(second, Manager.ActiveTutorialEtid);
        // Both halves are needed: the text may linger in a hidden panel, and a visible panel may
        // rightly show the words of another tutorial.
        Assert.False(Manager.UI?.TextPanel.Node is { ActiveInHierarchy: true } && Manager.UI.Text == Loc.Alize(LocalizationSheet.Ftue, "tutorial_2_tap"),
            "The seed tin's words stay up after its task was handed in.");
    }

    [Fact]
    public async Task The_back_key_takes_a_player_past_the_guidance_from_the_board_to_the_town()
    {
        await using var game = await GameDriver.StartOnBoard(null, GameDriver.PastTheTutorials);
        // Promotions are closed first because Back closes an open dialog, and the key is meant to
        // reach the board itself here.
        await game.ClosePromotions();
        await game.Skip(1);

        await game.Back();
        await game.Until(() => game.InTownScene, 10);
    }

    [Fact]
    public async Task A_dialog_the_player_opens_meanwhile_is_drawn_over_the_words_and_hands_which_stay()
    {
        await using var game = await GameDriver.StartOnBoard();
        await DragShown(game);
        await game.ClosePromotions();
        var ui = ServiceLocator.UI!;
        // Both canvases stand on the same sorting layer, so the order alone says which is drawn over the other.
        static bool Above(Canvas a, Canvas b) => a.SortOrder > b.SortOrder;
        // The starting order, with the guidance above the dialogs. Opening a dialog turns it round
        // and closing the last one restores it, so the test checks it before, during and after the
        // shop.
        Assert.True(Above(ui.TutorialCanvas, ui.DialogCanvas));

        await game.Tap("ShopButton");
        await game.Until(() => ui.TopDialog is ShopDialog, 5);
        // The step stands beneath the shop as it was, without going and coming back.
        for (var glance = 0; glance < 20; glance++)
        {
            await game.Skip(0.05);
            Assert.True(Manager.UI!.Drag.Shown && Manager.UI.TextPanel.Node is { ActiveInHierarchy: true }, "The hand and the words leave under the shop.");
            Assert.True(Above(ui.DialogCanvas, ui.TutorialCanvas));
        }

        await game.Back();
        await game.Skip(1);
        Assert.False(ui.IsDialogOpen());
        Assert.True(Above(ui.TutorialCanvas, ui.DialogCanvas));
    }

    [Fact]
    public async Task Under_an_offer_that_blurs_the_screen_the_words_and_hands_are_blurred_with_it_and_come_back_after()
    {
        await using var game = await GameDriver.StartOnBoard();
        await DragShown(game);
        await game.ClosePromotions();
        game.Player.CompletedTasks.Add([1, 2, 3, 4]);
        var offer = game.Player.GetEntityTemplateByNameThisIsExpensive("e_lto_harbour_feast")!.EntityTemplateId;
        // The start is checked by itself, so an offer that is refused fails here and not later as
        // a dialog that never appears.
        Assert.True((await game.Finished(game.Begin(() => StartLTOCommand.Create(offer).Enqueue()))).Successful);
        var ui = ServiceLocator.UI!;
        var blur = (Canvas)ui.Blur.Parent!;
        // Drawn beneath the blur is what its still holds; canvases compare by sorting layer first, then order.
        bool UnderTheBlur() => ui.TutorialCanvas.SortingLayer == blur.SortingLayer && ui.TutorialCanvas.SortOrder < blur.SortOrder;

        _ = game.Begin(() => LTOPromptDialog.Display(offer));
        // A dialog can be found before its Parameters are set, so the wait asks for those too. The
        // half second after it gives the blur time to come on.
        await game.Settle(() => game.FindAll<LTOPromptDialog>().Any(d => d.Parameters is not null));
        await game.Skip(0.5);
        Assert.True(ui.Blur.Enabled);
        Assert.True(UnderTheBlur(), "The hand and words stand sharp over the offer's blurred screen.");
        Assert.True(Manager.UI!.Drag.Shown, "The hand went away under the offer.");

        game.Begin(game.Find<LTOPromptDialog>().Close);
        await game.Until(() => !ui.IsDialogOpen() && ui.TutorialCanvas.SortOrder > ui.DialogCanvas.SortOrder, 5);
        await DragShown(game);
    }

    [Fact]
    public async Task After_a_restart_in_the_running_game_the_words_show_once()
    {
        await using var game = await GameDriver.StartOnBoard();
        await game.Until(() => Manager.UI?.Text.Length > 0, 5);
        // Kept so that the wait below can tell the old game from the one that takes its place.
        var before = MainGame.Instance;

        game.Begin(() => before!.Restart());
        await game.Settle(() => MainGame.Instance != before);
        await game.InTown();
        await game.ClosePromotions();
        // The restart comes home to the town, where the board's words wait for the board.
        await game.Tap("Board");
        await game.Until(() => Manager.UI?.TextPanel.Node is { ActiveInHierarchy: true } && Manager.UI.Text.Length > 0, 10);
        // Counts the tutorial UIs in the whole tree: one left over from before the restart would
        // show the words a second time.
        Assert.Single(game.FindAll<TutorialUI>());
    }

    [Fact]
    public async Task Wrong_taps_escape_and_a_restart_leave_the_player_on_the_same_step()
    {
        await using var game = await GameDriver.StartOnBoard();
        var first = Etid("e_tutorial_task_1");
        var drag = await DragShown(game);
        await game.ClosePromotions();
        // Neither cell has a part in the drag that the hand shows. Together with the two Backs,
        // these taps must neither finish the step nor leave a dialog open.
        await game.Tap(game.Cell(0));
        await game.Tap(game.Cell(62));
        await game.Back();
        await game.Skip(1);
        await game.Back();
        await game.Skip(1);
        await game.ClosePromotions();
        Assert.False(ServiceLocator.UI!.IsDialogOpen(), ServiceLocator.UI!.TopDialog?.GetType().Name);
        // The entry exists although no step is done: -1 marks the tutorial as begun, and the merge
        // after the restart takes it to 0.
        Assert.Equal(-1, game.Player.TutorialProgress[first]);
        Assert.True(game.Has("TutorialUI"));

        await game.Restart();
        await game.InTown();
        // Loads the board directly instead of through the town's button, as this test is about the
        // kept step and not about the way there.
        var load = game.Begin(() => ServiceLocator.UI!.LoadScene(UIManager.GameScene, new GameScene.Args(), doFade: false, toGameScene: true));
        await game.Settle(() => load.IsCompleted);
        await DoWhatTheDragShows(game);
        Assert.Equal(0, game.Player.TutorialProgress[first]);
        Assert.Equal(1, Manager.GetTutorialStepIndex(first));
    }

    [Fact]
    public async Task The_hand_drags_two_free_sponges_together_and_shows_the_pail_for_the_second_never_a_cobweb()
    {
        // Gets its value inside the arrangement, which runs during the start, and the waits
        // afterwards use it. The two arrangements are joined with +, so they run in that order:
        // the items first, then the progress.
        var third = 0;
        await using var game = await GameDriver.StartOnBoard(arrange: Items(
            ("e_item_clean_sponge", 10, ItemBehaviour.Locked), ("e_item_clean_sponge", 11, ItemBehaviour.Locked), ("e_item_pump_pail", 30, ItemBehaviour.Active))
            + (player =>
            {
                // Back at the merge of sponges, after the pail's tap.
                third = Etid("e_tutorial_task_3");
                player.TutorialProgress[third] = 1;
                player.CompletedTasks.Add([Etid("e_task_1-1"), Etid("e_task_1-2")]);
            }));
        await game.Until(() => Manager.ActiveTutorialEtid == third && Manager.GetTutorialStepIndex(third) == 2, 5);
        await game.Skip(2);
        Assert.False(Manager.UI!.Drag.Shown, "two covered sponges cannot be dragged onto each other");

        // One sponge from the pail beside the covered ones: a drag onto a cobweb would read as clearing it away.
        await game.Tap(game.Cell(30));
        await game.Tap(game.Cell(30));
        // The first tap picks the pail up and the second gives a sponge, so exactly one free
        // sponge now lies beside the two covered ones.
        await game.Until(() => FreeSponges().Count == 1, 5);
        var pointer = await PointerShown(game);
        Assert.Same(game.Board.Items.Values.Single(v => v.ItemState?.ItemEtid == Etid("e_item_pump_pail")).RectT, pointer.Target);
        Assert.False(Manager.UI!.Drag.Shown, "the hand drags the sponge onto a cobweb");

        await game.Tap(game.Cell(30));
        var drag = await DragShown(game);
        Assert.False(pointer.Node!.ActiveInHierarchy, "the pail's hand stays beside the drag");
        // The list of free sponges is taken once and used for both ends, so they are judged
        // against the same board. The ends must also differ, since a drag from a sponge to itself
        // would pass the other two checks.
        Assert.True(FreeSponges() is var free && free.Contains(drag.DragFrom!) && free.Contains(drag.DragTo!) && drag.DragFrom != drag.DragTo, "the hand drags to or from a cobweb");
        await game.Drag(drag.DragFrom!, drag.DragTo!);
        await game.Until(() => Manager.GetTutorialStepIndex(third) == 3, 5);

        List<Engine.Nodes.Node> FreeSponges() =>
            [.. game.Board.Items.Values.Where(v => v.ItemState is { ItemBehaviour: ItemBehaviour.Active, ItemEtid: var etid } && etid == Etid("e_item_clean_sponge")).Select(v => v.RectT)];
    }

    [Fact]
    public async Task A_step_inside_a_dialog_points_at_the_button_that_opens_it_and_runs_only_once_that_dialog_is_open()
    {
        var storage = 0;
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            GameDriver.PastTheTutorials(player);
            storage = Etid("e_tutorial_storage");
            player.CompletedTasks.AddRange(Enumerable.Range(1, 8).Select(n => Etid("e_task_1-" + n)));
            // Progress 0 makes index 1 the next step, which is the step replaced below.
            player.TutorialProgress[storage] = 0;
            // The storage's second step, moved into the storage: it points at the first slot once the storage is open.
            var tutorial = ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplateById(storage)!.Components.Tutorial;
            // This prompt stands in for the step while the storage is closed: it puts the hand on
            // the storage's button. The step itself points at a slot inside, so the target tells
            // which of the two is running.
            tutorial.OpenDialogActions.Add(new TutorialOpenDialogAction
            {
                Dialog = nameof(StorageDialog),
                ButtonClickAction = new TutorialButtonClickAction { GestureControlId = TutorialIds.Pointer, GestureToObjectId = TutorialIds.Storage, EventButtonId = TutorialIds.Storage },
            });
            // The step is tied to both the scene and the dialog. Being on the board is not enough
            // to run it; StorageDialog has to be open too.
            tutorial.Steps[1] = new TutorialStep
            {
                Scenes = { UIManager.GameScene },
                Dialogs = { nameof(StorageDialog) },
                ButtonClickAction = new TutorialButtonClickAction { GestureControlId = TutorialIds.Pointer, GestureToObjectId = TutorialIds.StorageItem, EventButtonId = TutorialIds.StorageItem },
            };
        });
        var storageButton = game.Find<StorageButton>();
        // Asks for a visible hand on exactly this node, so it is false both when the hand is
        // hidden and when it points elsewhere.
        bool PointsAt(Node target) => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true } pointer && pointer.Target == target;
        await game.Until(() => Manager.ActiveTutorialEtid == storage && PointsAt(storageButton), 10);

        // The shop is not the dialog the step needs: the hand stays on the storage's button, without going and coming back.
        await game.Tap("ShopButton");
        await game.Until(() => ServiceLocator.UI!.TopDialog is ShopDialog, 5);
        for (var glance = 0; glance < 10; glance++)
        {
            await game.Skip(0.1);
            Assert.True(PointsAt(storageButton), "The hand leaves the storage's button while the shop is open.");
        }
        await game.Back();
        await game.Until(() => !ServiceLocator.UI!.IsDialogOpen() && PointsAt(storageButton), 5);

        await game.Tap(storageButton);
        await game.Until(() => ServiceLocator.UI!.TopDialog is StorageDialog dialog && PointsAt(dialog.Find("storage_item_btn")!), 5);
        // Opening the storage follows the prompt but does not do the step, so the progress has to
        // stay where it was.
        Assert.Equal(0, game.Player.TutorialProgress[storage]);
        var ui = ServiceLocator.UI!;
        Assert.True(ui.TutorialCanvas.SortOrder > ui.DialogCanvas.SortOrder, "The hand points into the storage from above it.");

        // A dialog that opens by itself over the storage covers the hand with its dimming, until it goes.
        game.Begin(() => BuyEnergyDialog.Display(true));
        // The guidance stays above the dialogs only while the dialog it belongs to is on top.
        // Another dialog over the storage raises the dialog canvas, and closing that one lowers it
        // again.
        await game.Until(() => ui.TopDialog is BuyEnergyDialog && ui.DialogCanvas.SortOrder > ui.TutorialCanvas.SortOrder, 5);
        await game.Back();
        await game.Until(() => ui.TopDialog is StorageDialog && ui.TutorialCanvas.SortOrder > ui.DialogCanvas.SortOrder, 5);

        // Closing the storage runs the step again, which leads back to the button that opens it.
        await game.Back();
        await game.Until(() => !ServiceLocator.UI!.IsDialogOpen() && PointsAt(storageButton), 5);
    }

    [Fact]
    public async Task A_merge_step_given_a_hand_that_cannot_drag_says_so_and_its_tutorial_begins_again_on_that_step()
    {
        // Opened before the game starts, so that errors logged during the start are caught as
        // well. Being declared first, it is also disposed last, after the game.
        using var logs = new LogCapture();
        var first = 0;
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            first = Etid("e_tutorial_task_1");
            // Swaps the drag hand of the first merge for the pointer, which has one target and
            // cannot show a drag.
            ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplateById(first)!.Components.Tutorial.Steps[0].MergeBoardItems.GestureControlId = TutorialIds.Pointer;
        });
        const string Refusal = "TutorialMergeBoardItemsAction expect a TutorialDragGestureControl to be used. Gesture control id \"Pointer\" is not one";
        // The first refusal shows that the step was turned down, and a second one that the
        // tutorial was begun again on it. Waiting for a single line would not prove the new try.
        await game.Until(() => logs.At(LogLevel.Error).Count(line => line == Refusal) >= 2, 10);

        Assert.False(Manager.UI!.Drag.Shown);
        Assert.Equal(-1, game.Player.TutorialProgress[first]);
        Assert.Equal(first, Manager.ActiveTutorialEtid);
    }

    /// <summary>What the player does to the game once at every step of the first tutorials.</summary>
    public enum Disturbance
    {
        /// <summary>
        /// The undisturbed run is the only one that goes on to check the analytics events.
        /// </summary>
        None,
        CloseAndStartAgain,
        WrongTapsAndEscape,
    }

    /// <summary>
    /// The steps a newcomer meets, in order, each with the words it shows. A step that only cheers a task already
    /// handed in is gone when the game starts again on it, since loading counts such a tutorial done.
    /// </summary>
    static readonly (string Tutorial, int Step, string Text, bool Cheers)[] _firstSteps =
    [
        ("e_tutorial_task_1", 0, "tutorial_1_merge", false),
        ("e_tutorial_task_1", 1, "tutorial_1_task", false),
        ("e_tutorial_task_1", 2, "tutorial_1_pip", true),  // Pip's line, with Pip's portrait
        ("e_tutorial_task_2", 0, "tutorial_2_tap", false),
        // The first packet's pair comes from the tin at the hand's asking, before the merge; the hand asks for no
        // more while that one lands, so the second pair's first packet still has its own tap.
        ("e_tutorial_task_2", 1, "tutorial_2_merge", false),
        ("e_tutorial_task_2", 2, "tutorial_2_tap", false),
        ("e_tutorial_task_2", 3, "tutorial_2_merge", false),
        ("e_tutorial_task_2", 4, "tutorial_2_task", false),
        ("e_tutorial_task_3", 0, "tutorial_3_pail", false),
        ("e_tutorial_task_3", 1, "tutorial_3_pail_tap", false),
        ("e_tutorial_task_3", 2, "tutorial_3_sponges", false),
        ("e_tutorial_task_3", 3, "tutorial_3_town", false),
    ];

    /// <summary>
    /// Null while no tutorial is active, which the id 0 stands for. Otherwise it gives the
    /// template's name with the step index, the same pair that _firstSteps holds, so the two
    /// compare directly.
    /// </summary>
    static (string Tutorial, int Step)? CurrentStep(GameDriver game) =>
        Manager is { } manager && manager.ActiveTutorialEtid != 0
            ? (game.Player.TemplateName(manager.ActiveTutorialEtid), manager.GetTutorialStepIndex(manager.ActiveTutorialEtid))
            : null;

    static async Task Disturb(GameDriver game, Disturbance disturbance, (string Tutorial, int Step) step)
    {
        switch (disturbance)
        {
            case Disturbance.CloseAndStartAgain:
                // Copied before the restart, so the comparison has the old values. Each entry may
                // grow but not shrink: loading can count a tutorial as done when only its cheering
                // step was left.
                var progress = game.Player.TutorialProgress.ToDictionary();
                await game.Restart();
                await game.Booted();
                Assert.All(progress, before => Assert.True(game.Player.TutorialProgress[before.Key] >= before.Value));
                break;
            case Disturbance.WrongTapsAndEscape:
                // Without a merge board the player is elsewhere, such as in the town, where there
                // are no cells to tap, so a fixed point on the screen is used instead.
                if (MergeBoard.MergeBoardInstance is not null)
                {
                    // The crates of the top row, which no step asks for.
                    await game.Tap(game.Cell(0));
                    await game.Tap(game.Cell(6));
                }
                else
                {
                    await game.Tap(new System.Numerics.Vector2(30, 480));
                }
                await game.Back();
                await game.Skip(0.5);
                await game.Back();
                await game.Skip(0.5);
                // Stricter than the check after a restart: wrong taps and Back must leave exactly
                // the same tutorial and step, neither behind nor ahead.
                Assert.Equal(step, CurrentStep(game));
                break;
        }
    }

    [Theory]
    [InlineData(Disturbance.None)]
    [InlineData(Disturbance.CloseAndStartAgain)]
    [InlineData(Disturbance.WrongTapsAndEscape)]
    public async Task A_new_player_finishes_the_first_three_tasks_by_doing_what_the_hand_and_the_words_show(Disturbance disturbance)
    {
        var events = new RecordingEventSdk();
        // Put in place before the start, so the events of the first tutorial's beginning are
        // recorded too.
        ServiceLocator.EventAnalyticsSdk = events;
        await using var game = await GameDriver.Start();
        await game.Booted();
        var tasks = new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3" }.Select(Etid).ToArray();
        // The list keeps the order in which steps came up, for the comparison with _firstSteps.
        // The set holds the steps whose expected words were really seen, where order does not
        // matter.
        List<(string, int)> met = [];
        HashSet<(string, int)> read = [];
        void Read()
        {
            // For a step outside _firstSteps, FirstOrDefault gives a tuple whose Text is null, so
            // the pattern fails and nothing is recorded. A known step counts as read only when its
            // own words are on show, and the speaker's portrait is checked at that moment.
            if (CurrentStep(game) is { } shown && _firstSteps.FirstOrDefault(s => (s.Tutorial, s.Step) == shown) is { Text: { } key }
                && Manager.UI?.Text == Loc.Alize(LocalizationSheet.Ftue, key))
            {
                read.Add(shown);
                Assert.Equal(key == "tutorial_1_pip" ? TutorialSpeakers.Pip : TutorialSpeakers.Wren, Manager.UI.Portrait);
            }
        }

        // The loop ends once the three tasks are done or after 400 moves. A move takes 0.5 or 0.6
        // seconds, so a player who is stuck fails after about four minutes of game time, not
        // counting the disturbances.
        for (var move = 0; move < 400 && !tasks.All(game.Player.CompletedTasks.Contains); move++)
        {
            if (CurrentStep(game) is { } step && !met.Contains(step))
            {
                // Noted before the disturbance, so each step is disturbed once, and a step that
                // the restart takes away still counts as met.
                met.Add(step);
                await Disturb(game, disturbance, step);
            }
            Read();
            // Only what the game shows: the cutscene's next button, the hand, and the close button of what opens.
            // The words may change within a step (from asking for one more to asking for the merge): read them
            // as the time passes.
            for (var (wait, waited) = (new ScreenChapterTable(game).Attend() ? 0.6 : 0.5, 0.0); waited < wait - 0.01; waited += 0.1)
            {
                // Time passes in tenths, six when Attend returned true and five otherwise, with a
                // look at the words after each. The margin of 0.01 in the condition keeps rounding
                // in the sum of tenths from adding another pass.
                await game.Skip(0.1);
                Read();
            }
        }

        // On failure the message gives the step, the words and the board's items with their
        // behaviour, which tells where the player got stuck.
        Assert.True(tasks.All(game.Player.CompletedTasks.Contains), "Left at " + CurrentStep(game) + " showing \"" + Manager.UI?.Text + "\" with "
            + string.Join(" ", game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Where(i => i.OnMergeBoard).Select(i => game.Player.TemplateName(i.ItemEtid) + "(" + i.ItemBehaviour + ")")));
        // Only as many steps as _firstSteps has are compared, since tutorials that follow may have
        // been met as well. The order must match in all three runs.
        Assert.Equal(_firstSteps.Select(s => (s.Tutorial, s.Step)), met.Take(_firstSteps.Length));
        // Every listed step must have had its words read. After restarts the cheering step is
        // excepted: the disturbance comes before the first look, and the step may be gone by then.
        Assert.Superset(_firstSteps.Where(s => !s.Cheers || disturbance != Disturbance.CloseAndStartAgain).Select(s => (s.Tutorial, s.Step)).ToHashSet(), read);
        if (disturbance != Disturbance.None)
        {
            return;
        }

        // The event analytics followed the tutorials and the tasks.
        string[] recorded = [.. events.Events.Select(e => e.Name + " " + e.Body["id"])];
        foreach (var tutorial in new[] { "e_tutorial_task_1", "e_tutorial_task_2", "e_tutorial_task_3" })
        {
            Assert.Contains("tutorialStarted " + tutorial, recorded);
            Assert.Contains("tutorialStepCompleted " + tutorial, recorded);
            Assert.Contains("tutorialCompleted " + tutorial, recorded);
        }

        Assert.All(new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3" }, task => Assert.Contains("taskCompleted " + task, recorded));
        // One reward with the origin "task" is enough here. The check does not tie it to a certain
        // task or amount.
        Assert.Contains(events.Events, e => e.Name == "rewardObtained" && (string?)e.Body["origin"] == "task");
        Assert.Contains("screen GameScene", events.Calls);
    }
}
