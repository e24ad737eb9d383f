using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Tutorials;

/// <summary>Where the hints stand: never over what they point at or the way out of what is open, and never over a dialog they are not about.</summary>
public sealed class HintPlacementTests
{
    static TutorialManager Manager => ServiceLocator.TutorialManager!;

    static bool HintShown => Manager.UI is { } ui && (ui.Pointer.Node is { ActiveInHierarchy: true } || ui.TextPanel.Node is { ActiveInHierarchy: true });

    /// <summary>A player who has done the tasks up to the one named, with every hint but those named behind them.</summary>
    static Task<GameDriver> InTownAfter(string task, params string[] hintsToCome) => InTownAfter(task, _ => { }, hintsToCome);

    static async Task<GameDriver> InTownAfter(string task, Action<Player> board, params string[] hintsToCome)
    {
        var game = await GameDriver.Start();
        await game.InTown();
        var player = game.Player;
        GameDriver.PastTheTutorials(player);
        board(player);
        foreach (var hint in hintsToCome)
        {
            player.TutorialProgress.Remove(Etid(hint));
        }
        for (var n = 1; n <= int.Parse(task[(task.LastIndexOf('-') + 1)..], System.Globalization.CultureInfo.InvariantCulture); n++)
        {
            player.CompletedTasks.Add(Etid(task[..(task.LastIndexOf('-') + 1)] + n));
        }
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        await game.Restart();
        await game.InTown();
        await game.ClosePromotions();
        return game;
    }

    [Fact]
    public async Task After_the_first_hand_in_the_cheer_and_its_continue_button_stay_where_they_are()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var first = Etid("e_tutorial_task_1");
        for (var move = 0; move < 200 && !(Manager.ActiveTutorialEtid == first && Manager.GetTutorialStepIndex(first) == 2 && ContinueShown()); move++)
        {
            await game.Skip(new Town.ScreenChapterTable(game).Attend() ? 0.6 : 0.5);
        }
        Assert.True(ContinueShown(), "The cheer after the first hand-in never showed its continue button.");
        Assert.Same(game.Find("Continue"), Manager.UI!.Pointer.Target);

        var places = new HashSet<System.Numerics.Vector2>();
        for (var glance = 0; glance < 30; glance++)
        {
            await game.Skip(0.1);
            places.Add(GameDriver.CentreOf(game.Find("Continue")));
        }
        Assert.Single(places);
        // The hand hangs under the words' panel, over the town's bottom row: it leaves the buttons' captions in sight.
        var hand = Manager.UI!.Pointer.Node!;
        var captions = game.Find<WorldScene>().Find("Bottom")!.FindAll<Client.UI.Kit.KitButton>().Where(b => b.ActiveInHierarchy)
            .SelectMany(b => b.FindAll<Client.UI.Kit.TitleText>()).ToList();
        Assert.NotEmpty(captions);
        Assert.All(captions, caption => Assert.False(OverlapsWords(hand, caption), $"The hand on Continue covers \"{caption.Text}\"."));

        // The gate the task cleared is what the words speak of: in sight, clear of them and of the hand.
        var world = ServiceLocator.WorldManager!;
        var controller = world.Controller!;
        var picture = Engine.Drawing.Resources.Picture(world.Controller!.ChangedBy(Etid("e_task_1-1"))!.Prefab);
        var gate = game.FindAll<WorldTaskObject>().Single(o => o.Picture.Picture == picture && o.ActiveInHierarchy);
        await game.Until(() => gate.Scale.X >= 0.99f, 5);
        var gateBox = GameDriver.ScreenRect(gate.Picture);
        var screen = game.Find<WorldScene>().Stage!.ScreenSize;
        Assert.True(gateBox.Left >= 0 && gateBox.Top >= 0 && gateBox.Right <= screen.X && gateBox.Bottom <= screen.Y, $"The gate at {gateBox} is off the screen {screen}.");
        foreach (var over in new[] { Manager.UI!.TextPanel.Node!, hand })
        {
            Assert.False(GameDriver.ScreenRect(over).IntersectsWith(gateBox), $"{over.Name} at {GameDriver.ScreenRect(over)} covers the gate at {gateBox}.");
        }

        await game.Tap("Continue");
        await game.Until(() => Manager.ActiveTutorialEtid != first || Manager.GetTutorialStepIndex(first) != 2, 5);
        // Then the camera goes on to the next task.
        var next = ServiceLocator.TaskManager!.GetActiveTasks()[0];
        await game.Until(() => controller.WorldTasks.TryGetValue(next, out var marker)
            && controller.LocalToScreen(marker.AnchoredPosition) is var at && at.X > 0 && at.X < screen.X && at.Y > screen.Y * 0.2f && at.Y < screen.Y * 0.8f, 5);

        static bool ContinueShown() => Manager.UI?.TextPanel.Node is { ActiveInHierarchy: true } panel && panel.Find("Continue") is { ActiveInHierarchy: true };
    }

    [Fact]
    public async Task Through_the_first_tasks_no_hint_covers_what_its_hand_points_at_and_no_hand_covers_the_words_or_its_target()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var tasks = new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3" }.Select(Etid).ToArray();
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var lastPlaces = new Dictionary<Engine.Nodes.Node, System.Drawing.RectangleF>();
        // Where the words stood, for each hint as shown in one scene under as many dialogs. Words shown before their
        // hand may have to make room for it once; back and forth again is a panel that swings between two places,
        // as a hand that blinks while it is placed again once made it do.
        var stood = new Dictionary<(string, string?, int), List<float>>();
        for (var move = 0; move < 400 && !tasks.All(game.Player.CompletedTasks.Contains); move++)
        {
            var attended = new Town.ScreenChapterTable(game).Attend();
            // Every frame counts: a panel that stands wrong for a moment and then jumps is what a player reaches for.
            for (var frame = 0; frame < (attended ? 36 : 30); frame++)
            {
                await game.Skip(1 / 60.0);
                faults.UnionWith(CoveredNow(lastPlaces));
                if (Manager.UI is { TextPanel.Node: { ActiveInHierarchy: true } panel } ui && ui.Text.Length > 0 && !ServiceLocator.UI!.IsLoadingScene())
                {
                    var key = (ui.Text, ServiceLocator.UI!.ActiveScene?.Name, ServiceLocator.UI!.CurrentlyDisplayedDialogs.Count);
                    var places = stood.TryGetValue(key, out var seen) ? seen : stood[key] = [];
                    var y = panel.AnchoredPosition.Y;
                    if (places.Count > 0 && places[^1] != y && places.Contains(y) && places.Distinct().Count() < places.Count)
                    {
                        faults.Add($"{key.Item2}: \"{ui.Text}\" swings back to {y} from {places[^1]}");
                    }
                    if (places.Count == 0 || places[^1] != y)
                    {
                        places.Add(y);
                    }
                }
            }
        }
        Assert.True(tasks.All(game.Player.CompletedTasks.Contains), "The first tasks were not handed in.");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public async Task In_the_town_the_words_stand_where_they_stood_after_a_restart_clear_of_the_buttons_and_the_marker_pointed_at()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        // The first words in the town, with nothing open over them.
        static bool TownWords() => ServiceLocator.UI!.ActiveScene is WorldScene && ServiceLocator.UI!.CurrentlyDisplayedDialogs.Count == 0
            && !ServiceLocator.UI!.IsLoadingScene() && Manager.UI is { TextPanel.Node.ActiveInHierarchy: true, Text.Length: > 0, Pointer.Target: not null };
        for (var move = 0; move < 200 && !TownWords(); move++)
        {
            await game.Skip(new Town.ScreenChapterTable(game).Attend() ? 0.6 : 0.5);
        }
        Assert.True(TownWords(), "No words showed in the town.");
        await game.Skip(1);
        var (words, before) = (Manager.UI!.Text, GameDriver.ScreenRect(Manager.UI.TextPanel.Node!));

        await game.Restart();
        await game.InTown();
        await game.Until(() => TownWords() && Manager.UI!.Text == words, 20);
        await game.Skip(1);
        Assert.Equal(before, GameDriver.ScreenRect(Manager.UI!.TextPanel.Node!));
        var faults = CoveredNow([]).ToList();
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>What the shown hint and its hand hide of each other and of what the hand points at, this frame.</summary>
    static IEnumerable<string> CoveredNow(Dictionary<Engine.Nodes.Node, System.Drawing.RectangleF> lastPlaces)
    {
        if (Manager.UI is not { TextPanel.Node: { ActiveInHierarchy: true } panel } ui || ServiceLocator.UI!.IsLoadingScene() || ui.Text.Length == 0)
        {
            yield break;
        }
        var words = panel.Find("Text")!;
        var scene = ServiceLocator.UI!.ActiveScene?.Name;
        // What a dialog says, its heading and its rewards, stays in sight beside the hint that points into it.
        foreach (var dialog in ServiceLocator.UI!.CurrentlyDisplayedDialogs.Values.Where(d => !d.IsClosed))
        {
            if (dialog.FindAll<Client.UI.Kit.Panel>().Any(body => body.ActiveInHierarchy && Overlap(panel, body)))
            {
                yield return $"{scene}: \"{ui.Text}\" covers the {dialog.GetType().Name}";
            }
        }
        // In the town, with nothing open, the words stand between the top and bottom rows and hide none of their buttons.
        if (ServiceLocator.UI!.ActiveScene is WorldScene town && ServiceLocator.UI!.CurrentlyDisplayedDialogs.Count == 0)
        {
            foreach (var button in town.HudContainer.FindAll<Engine.Widgets.Button>().Where(b => b.ActiveInHierarchy && b.InteractableInHierarchy && Overlap(panel, b)))
            {
                yield return $"{scene}: \"{ui.Text}\" covers the button {button.Name}";
            }
        }
        // The board's item panel writes its name on a ribbon inside its top edge: the words cover all of it or none.
        if (ServiceLocator.UI!.ActiveScene is GameScene { ItemInfoPanel: { ActiveInHierarchy: true } info } && info.Find("Name") is { ActiveInHierarchy: true } ribbon
            && Overlap(panel, ribbon) && !Within(ribbon, panel))
        {
            yield return $"{scene}: \"{ui.Text}\" cuts the item panel's name ribbon";
        }
        var hands = new List<(Engine.Nodes.Node Hand, Engine.Nodes.Node[] Points)>();
        if (ui.Pointer is { Node: { ActiveInHierarchy: true } pointing, Target: { IsDestroyed: false } target })
        {
            hands.Add((pointing, [target]));
        }
        if (ui.Drag is { Shown: true, Node: { ActiveInHierarchy: true } dragging, DragFrom: { IsDestroyed: false } from, DragTo: { IsDestroyed: false } to })
        {
            hands.Add((dragging, [from, to]));
        }
        foreach (var (hand, points) in hands)
        {
            if (Overlap(hand, words))
            {
                yield return $"{scene}: the hand covers the words \"{ui.Text}\"";
            }
            // A town marker is a point on the ground, what the player sees of it its picture above.
            foreach (var point in points.Where(point => !point.IsDescendantOf(panel) && Overlap(panel, Seen(point))))
            {
                yield return $"{scene}: \"{ui.Text}\" covers {point.Name}";
            }
            // An item may be on its way, the hand a frame behind it.
            var shown = Seen(points[0]);
            var atRest = GameDriver.ScreenRect(shown) == lastPlaces.GetValueOrDefault(shown);
            lastPlaces[shown] = GameDriver.ScreenRect(shown);
            if (hand == ui.Pointer.Node && atRest && Covers(hand, shown))
            {
                yield return $"{scene}: the hand hides the middle of {points[0].Name}";
            }
            // On the edge the fingertip reads as pointing at what lies beyond it: the rim below a button, the tail
            // of a town marker's bubble.
            if (hand == ui.Pointer.Node && atRest && !PlainlyInside(hand, shown))
            {
                yield return $"{scene}: the fingertip at {hand.LocalToScreen(System.Numerics.Vector2.Zero)} is not plainly on {points[0].Name} at {GameDriver.ScreenRect(shown)}";
            }
        }
    }

    static Engine.Nodes.Node Seen(Engine.Nodes.Node point) => point is WorldObject marker ? marker.Picture : point;

    /// <summary>Whether the hand's fingertip stands inside the node, a sixth of its height or more from its top and bottom.</summary>
    static bool PlainlyInside(Engine.Nodes.Node hand, Engine.Nodes.Node target)
    {
        var (tip, at) = (hand.LocalToScreen(System.Numerics.Vector2.Zero), GameDriver.ScreenRect(target));
        var clear = at.Height / 6;
        return tip.X > at.Left && tip.X < at.Right && tip.Y > at.Top + clear && tip.Y < at.Bottom - clear;
    }

    [Fact]
    public async Task A_hint_keeps_off_the_picture_of_a_marker_that_stands_on_a_point()
    {
        await using var game = await InTownAfter("e_task_1-4");
        // A marker as the town's are: a node without a size on its ground point, its picture above it, low enough
        // that the panel's place over the bottom buttons would hide the picture and not the point nor the hand.
        var marker = game.Find<WorldScene>().Add(new Engine.Nodes.Node { Name = "Marker" });
        marker.Anchor = new System.Numerics.Vector2(0.5f, 0);
        marker.AnchoredPosition = new System.Numerics.Vector2(0, 200);
        var picture = marker.Add(new Engine.Drawing.Box { Name = "Picture", Size = new System.Numerics.Vector2(150, 300) });
        picture.Pivot = new System.Numerics.Vector2(0.5f, 0);
        // The tutorials are done, so the layer is set up as the gallery does; its parts hide themselves when they start.
        var ui = Manager.UI ?? ServiceLocator.UI!.TutorialCanvas.Add(new TutorialUI());
        await game.Skip(0.1);
        ui.TextPanel.Show(new LocalizationKey { Sheet = LocalizationSheet.Ftue, Key = "tutorial_1_task" });
        ui.Pointer.SetTarget(marker);
        ui.Pointer.Show();
        await game.Skip(0.5);

        Assert.True(ui.TextPanel.Node!.ActiveInHierarchy && ui.Pointer.Node!.ActiveInHierarchy);
        Assert.False(Overlap(ui.TextPanel.Node, picture), "The hint covers the marker's picture.");
    }

    [Fact]
    public async Task The_episodes_hint_waits_until_an_episode_can_be_started()
    {
        await using var game = await InTownAfter("e_task_1-8", "e_tutorial_episodes");
        await game.Skip(3);
        Assert.NotEqual(Etid("e_tutorial_episodes"), Manager.ActiveTutorialEtid);

        var ninth = game.Begin(() => ServiceLocator.TaskManager!.CompleteTask(Etid("e_task_1-9"), force: true));
        await game.Settle(() => ninth.IsCompleted);
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_episodes") && Manager.UI?.Pointer.Target == game.Find("Episodes"), 10);
        Assert.True(Rules.Model.Features.Feature.IsUnlocked(Etid("e_feature_episode_tidepools")));
    }

    [Fact]
    public async Task A_dialog_the_step_does_not_await_leaves_the_step_standing_beneath_it()
    {
        await using var game = await InTownAfter("e_task_1-9", "e_tutorial_episodes", "e_tutorial_storage");
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_episodes") && Manager.UI?.Pointer.Target is not null, 10);
        Assert.Same(game.Find("Episodes"), Manager.UI!.Pointer.Target);

        // The tap ends the episodes' guidance; the storage's begins under the open list and stays while it is open.
        var board = game.Find("Board");
        await game.Tap("Episodes");
        await game.Until(() => ServiceLocator.UI!.TopDialog is EpisodeListDialog, 5);
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_storage") && Manager.UI?.Pointer is { Target: var target, Node.ActiveInHierarchy: true } && target == board, 10);
        var ui = ServiceLocator.UI!;
        for (var glance = 0; glance < 20; glance++)
        {
            await game.Skip(0.1);
            Assert.True(HintShown, "The hint blinks away while the episodes are open.");
            Assert.True(ui.DialogCanvas.SortOrder > ui.TutorialCanvas.SortOrder, "The hint is drawn over the episodes.");
        }

        await game.Back();
        await game.Until(() => !ServiceLocator.UI!.IsDialogOpen(), 5);
        await game.Until(() => Manager.UI?.Pointer is { Target: var target, Node.ActiveInHierarchy: true } && target == board, 10);
    }

    [Fact]
    public async Task With_the_storage_full_the_storage_hint_opens_it_instead_of_asking_for_a_refused_drag()
    {
        await using var game = await InTownAfter("e_task_1-8", "e_tutorial_storage");
        var player = game.Player;
        var board = player.GetBoardStateById(Player.MainBoardId)!;
        while (board.StorageItems.Count < player.StorageSlotsUnlocked)
        {
            var item = board.ItemStates.First(i => i.OnMergeBoard && i.IsActive && i.CanBePlacedInStorage);
            Assert.True((await StorageMoveCommand.Create(item.Id).Enqueue()).Successful);
        }

        await game.Until(() => Manager.UI?.Pointer.Target == game.Find("Board"), 10);
        await game.Tap("Board");
        await game.Until(() => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target: StorageButton } || Manager.UI?.Drag.Shown == true, 10);
        Assert.False(Manager.UI!.Drag.Shown, "The hand asks for a drag into a full storage.");
        Assert.Equal(1, Manager.GetTutorialStepIndex(Etid("e_tutorial_storage")));
    }

    [Fact]
    public async Task The_selling_hint_waits_for_the_board_and_leaves_the_sell_button_free()
    {
        await using var game = await InTownAfter("e_task_1-4", player => FillBoard(player), "e_tutorial_selling");
        // In the town only the hand leads the way; the words are for the board, where an item can be sold.
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_selling") && Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target.Name: "Board" }, 10);
        await game.Skip(1);
        Assert.False(Manager.UI!.TextPanel.Node is { ActiveInHierarchy: true }, "The selling words show in the town.");

        await game.Tap("Board");
        await game.Until(() => game.Has("ItemInfoPanel") && game.Scene.ArrivalPromptAsked, 10);
        await game.ClosePromotions();
        await game.Tap(game.Cell(51));
        await game.Until(() => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target.Name: "SellButton" }, 10);
        await game.Skip(1);
        var panel = Manager.UI!.TextPanel.Node!;
        Assert.True(panel.ActiveInHierarchy);
        var sell = Manager.UI!.Pointer.Target!;
        Assert.False(Overlap(panel, sell), "The hint covers the Sell button.");
        Assert.False(Covers(Manager.UI.Pointer.Node!, sell), "The hand hides the Sell button.");
    }

    [Fact]
    public async Task The_selling_hint_begins_on_the_board_as_soon_as_it_fills_up()
    {
        // One cell left free, a seed packet to sell, and a reward waiting in the queue: the hint is not due yet when
        // the player goes to the board. The reward put on the board fills it, as a generator's item does.
        await using var game = await InTownAfter("e_task_1-4", player =>
        {
            Items(("e_item_flower_seeds", 30, ItemBehaviour.Active))(player);
            FillBoard(player);
            var items = player.GetBoardStateById(Player.MainBoardId)!.ItemStates;
            items.Remove(items.Single(i => i.OnMergeBoard && i.PlacedIndex == 31));
            player.CreateSpecialItem(Player.MainBoardId, Etid("e_item_chest_box"));
        }, "e_tutorial_selling");
        await game.Tap("Board");
        await game.Until(() => game.Has("ItemInfoPanel") && game.Scene.ArrivalPromptAsked, 10);
        await game.ClosePromotions();
        await game.Skip(1);
        Assert.NotEqual(Etid("e_tutorial_selling"), Manager.ActiveTutorialEtid);

        await game.Tap(game.Scene.SpecialItemQueue);
        await game.Until(() => game.ItemNameAt(31) is not null, 5);
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_selling") && Manager.UI?.TextPanel.Node is { ActiveInHierarchy: true }
            && Manager.UI.Pointer.Node is { ActiveInHierarchy: true }, 10);
    }

    [Fact]
    public async Task In_the_town_the_hand_shows_the_way_to_the_board_and_leaves_a_ready_tick_alone()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        var player = game.Player;
        // The next task's bucket, made ahead on the board, and a seed packet that may be sold.
        Items(("e_item_clean_bucket", 30, ItemBehaviour.Active), ("e_item_flower_seeds", 31, ItemBehaviour.Active))(player);
        FillBoard(player);
        player.TutorialProgress.Remove(Etid("e_tutorial_selling"));
        player.CompletedTasks.AddRange(new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3", "e_task_1-4" }.Select(Etid));
        player.VisitedGameScene = true;
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        await game.Restart();
        await game.InTown();
        await game.SkipCutscenes();
        await game.ClosePromotions();

        var next = Etid("e_task_1-5");
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_selling") && Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target: not null }, 10);
        var tick = ServiceLocator.WorldManager!.Controller!.WorldTasks[next].CanCompleteIndicator;
        Assert.True(tick.ActiveInHierarchy, "The ready task shows no tick.");
        // The selling hint wants the board; the tick is the task's own, and no hand is on it.
        Assert.Equal("Board", Manager.UI!.Pointer.Target?.Name);

        // The bucket handed in leaves its cell free: the board has room, and the selling waits for it to fill again.
        var handIn = game.Begin(() => ServiceLocator.TaskManager!.CompleteTask(next, force: false));
        await game.Settle(() => handIn.IsCompleted);
        await game.Until(() => Manager.ActiveTutorialEtid != Etid("e_tutorial_selling") && !HintShown, 10);
        Assert.False(Manager.IsTutorialComplete(Etid("e_tutorial_selling")));
    }

    [Fact]
    public async Task The_selling_hint_waits_for_a_full_board_and_its_hand_leads_only_to_an_item_that_is_spare()
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            // The energy first: a resource, which is never offered for sale, must not draw the hand; nor the mop, which
            // a later task asks for.
            Items(("e_item_energy_1", 29, ItemBehaviour.Active), ("e_item_clean_mop", 28, ItemBehaviour.Active), ("e_item_clean_bucket", 30, ItemBehaviour.Active), ("e_item_flower_seeds", 31, ItemBehaviour.Active),
                ("e_item_clean_brush", 32, ItemBehaviour.Active), ("e_item_chest_box", 33, ItemBehaviour.Active))(player);
            player.TutorialProgress.Remove(Etid("e_tutorial_selling"));
            player.CompletedTasks.AddRange(new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3", "e_task_1-4" }.Select(Etid));
            ServiceLocator.TaskManager!.Init();
        });
        await game.ClosePromotions();
        await game.Skip(2);
        Assert.NotEqual(Etid("e_tutorial_selling"), Manager.ActiveTutorialEtid);

        // "Too many things?" is asked once the board has no room left.
        while (game.Player.GetEmptyCell(Player.MainBoardId, 0, false, true) != -1)
        {
            await game.Finished(game.Begin(() => CreateItemCommand.Create(Player.MainBoardId, Etid("e_item_shell_1"), false).Enqueue()));
        }
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_selling") && Manager.UI?.Text.Length > 0, 10);

        // The next task asks for the bucket, which two brushes make, and the gift box makes items: their Sell buttons
        // show, but the hand does not lead there; it shows the seed packet to tap instead, the one spare item. Meanwhile
        // the words stay where they stand, whichever item is looked at.
        var places = new HashSet<float>();
        var spare = GameDriver.ScreenRect(game.Cell(31));
        spare.Inflate(4, 12);
        // Before anything is looked at (the Sell button has not shown on this visit), too.
        await game.Until(() => Manager.UI!.Pointer.Node is { ActiveInHierarchy: true, Opacity: > 0 } hand && GameDriver.ScreenRect(hand).IntersectsWith(spare), 5);
        foreach (var (cell, onSell) in new[] { (28, false), (30, false), (31, true), (32, false), (33, false), (30, false) })
        {
            await game.Tap(game.Cell(cell));
            await game.Until(() => Manager.UI!.Pointer.Target is { Name: "SellButton", ActiveInHierarchy: true }, 5);
            await game.Skip(0.2);
            var hand = Manager.UI!.Pointer.Node!;
            Assert.True(hand.ActiveInHierarchy && hand.Opacity > 0, $"No hand shows with cell {cell} looked at.");
            var sell = GameDriver.ScreenRect(game.Scene.ItemInfoPanel.Find("SellButton")!);
            sell.Inflate(4, 12);
            var at = GameDriver.ScreenRect(hand);
            Assert.True(onSell ? at.IntersectsWith(sell) : at.IntersectsWith(spare) && !at.IntersectsWith(sell),
                $"With cell {cell} looked at the hand stands at {at}, the Sell button at {sell}, the spare item at {spare}.");
            places.Add(Manager.UI.TextPanel.Node!.AnchoredPosition.Y);
        }
        Assert.Single(places);

        // The hand now stands on the spare item; a dialog over the board hides it under its dim.
        game.Begin(() => NoEmptyCellsDialog.Display());
        await game.Until(() => game.FindAll<NoEmptyCellsDialog>().Any(d => d.ActiveInHierarchy && !d.IsClosed), 5);
        await game.Skip(0.5);
        Assert.False(Manager.UI!.Pointer.Node is { ActiveInHierarchy: true, Opacity: > 0 }, "The hand shows on the spare item through the dialog's dim.");
    }

    // After the ninth task the mop is asked for, and the sponge makes it: only the free sprouts may be sold. The hand
    // stands beneath what it points at; over a sprout that has a cobweb under it, it would seem to point at the
    // cobweb, so it takes the free sprout on the bottom row. Nothing it may not sell draws it, whatever is looked at.
    [Fact]
    public async Task The_selling_hand_stands_over_nothing_that_cannot_be_sold_whatever_is_looked_at()
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            Items(("e_item_flower_sprout", 45, ItemBehaviour.Active), ("e_item_flower_sprout", 52, ItemBehaviour.Locked), ("e_item_clean_sponge", 30, ItemBehaviour.Active),
                ("e_item_flower_sprout", 29, ItemBehaviour.Locked), ("e_item_flower_sprout", 38, ItemBehaviour.Bubble), ("e_item_flower_sprout", 58, ItemBehaviour.Active))(player);
            FillBoard(player, "e_item_clean_mop");
            player.TutorialProgress.Remove(Etid("e_tutorial_selling"));
            player.CompletedTasks.AddRange(Enumerable.Range(1, 9).Select(n => Etid($"e_task_1-{n}")));
            ServiceLocator.TaskManager!.Init();
        });
        await game.ClosePromotions();
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_selling") && Manager.UI?.Text.Length > 0, 10);
        var spare = GameDriver.ScreenRect(game.Cell(58));
        spare.Inflate(4, 12);
        foreach (var cell in new[] { -1, 52, 29, 30, 38, 30, 52 })
        {
            if (cell >= 0)
            {
                await game.Tap(game.Cell(cell));
            }
            await game.Until(() => Manager.UI!.Pointer.Node is { ActiveInHierarchy: true, Opacity: > 0 } hand && GameDriver.ScreenRect(hand).IntersectsWith(spare), 5);
            await game.Skip(0.5);
            var at = GameDriver.ScreenRect(Manager.UI!.Pointer.Node!);
            foreach (var wrong in new[] { 29, 30, 38, 52 })
            {
                var centre = GameDriver.CentreOf(game.Cell(wrong));
                Assert.False(at.Contains(centre.X, centre.Y), $"With cell {cell} looked at the hand at {at} stands over cell {wrong}.");
            }
            Assert.True(at.IntersectsWith(spare), $"With cell {cell} looked at the hand at {at} left the spare sprout at {spare}.");
        }
    }

    [Fact]
    public async Task On_a_full_board_with_nothing_it_is_right_to_sell_the_selling_hint_does_not_begin()
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            // Every cell holds a mop, which a later task asks for, but for the generators.
            GameDriver.PastTheTutorials(player);
            var items = player.GetBoardStateById(Player.MainBoardId)!.ItemStates;
            foreach (var item in items.Where(item => item.OnMergeBoard && player.GetItemComponent(item.ItemEtid) is not { CanSpawnAny: true }).ToList())
            {
                items.Remove(item);
            }
            FillBoard(player, "e_item_clean_mop");
            player.TutorialProgress.Remove(Etid("e_tutorial_selling"));
            player.CompletedTasks.AddRange(new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3", "e_task_1-4" }.Select(Etid));
            ServiceLocator.TaskManager!.Init();
        });
        await game.ClosePromotions();
        // Nor does it begin: begun, it would lead a player in town to the board for nothing.
        await game.Tap(game.Cell(31));
        for (var glance = 0; glance < 30; glance++)
        {
            await game.Skip(0.1);
            Assert.NotEqual(Etid("e_tutorial_selling"), Manager.ActiveTutorialEtid);
            Assert.False(HintShown, "A hint shows with nothing to sell.");
        }
        Assert.False(Manager.IsTutorialComplete(Etid("e_tutorial_selling")));
    }

    // Looking at an item first puts the hand on its Sell: the hint still goes once there is room.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_selling_hint_goes_once_the_player_makes_room_another_way_and_comes_back_when_the_board_is_full_again(bool sellShown)
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active), ("e_item_flower_seeds", 31, ItemBehaviour.Active), ("e_item_flower_seeds", 32, ItemBehaviour.Active))(player);
            FillBoard(player);
            player.TutorialProgress.Remove(Etid("e_tutorial_selling"));
            player.CompletedTasks.AddRange(new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3", "e_task_1-4" }.Select(Etid));
            ServiceLocator.TaskManager!.Init();
        });
        await game.ClosePromotions();
        var selling = Etid("e_tutorial_selling");
        await game.Until(() => Manager.ActiveTutorialEtid == selling && Manager.UI?.TextPanel.Node is { ActiveInHierarchy: true }, 10);

        if (sellShown)
        {
            await game.Tap(game.Cell(32));
            await game.Until(() => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target.Name: "SellButton" }, 10);
        }

        // Two shells merged leave a cell free: "Too many things?" asks for nothing now, and goes. (Not the packets: a
        // merge of those may put a bonus sprout on the cell it frees.)
        await game.Drag(game.Cell(33), game.Cell(34));
        await game.Until(() => !HintShown, 5);
        Assert.NotEqual(selling, Manager.ActiveTutorialEtid);
        Assert.False(Manager.IsTutorialComplete(selling));
        await game.Skip(1);
        Assert.False(HintShown, "The selling hint came back on a board with room.");

        // Full again, the board has it asked again.
        await game.Tap(game.Cell(30));
        await game.Tap(game.Cell(30));
        await game.Until(() => game.Player.GetEmptyCell(Player.MainBoardId, 0, false, true) == -1, 5);
        await game.Until(() => Manager.ActiveTutorialEtid == selling && Manager.UI?.TextPanel.Node is { ActiveInHierarchy: true }, 10);
    }

    // Handing in, the hand points up at the way to the town, where the words would otherwise stand.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_item_tapped_while_the_words_show_has_its_panel_read_and_the_words_stand_elsewhere(bool handingIn)
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            if (handingIn)
            {
                Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active), ("e_item_flower_sprout", 40, ItemBehaviour.Active), ("e_item_flower_sprout", 41, ItemBehaviour.Active))(player);
                player.TutorialProgress[Etid("e_tutorial_task_2")] = 0;
            }
            else
            {
                Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active), ("e_item_flower_seeds", 40, ItemBehaviour.Active))(player);
                player.TutorialProgress.Remove(Etid("e_tutorial_task_2"));
            }
            player.CompletedTasks.Add(Etid("e_task_1-1"));
            ServiceLocator.TaskManager!.Init();
        });
        var home = game.Find("HomeButton");
        await game.Until(() => Manager.ActiveTutorialEtid == Etid("e_tutorial_task_2") && Manager.UI!.TextPanel.Node is { ActiveInHierarchy: true }, 10);
        await game.ClosePromotions();
        await game.Until(() => !handingIn || Manager.UI!.Pointer is { Node.ActiveInHierarchy: true } pointer && pointer.Target == home, 10);

        await game.Tap(game.Cell(40));
        await game.Skip(1);
        var info = game.Scene.ItemInfoPanel;
        Assert.NotEqual(0, info.ItemId);
        Assert.True(Manager.UI!.TextPanel.Node is { ActiveInHierarchy: true });
        Assert.False(Overlap(Manager.UI.TextPanel.Node!, info), "The words cover the panel of the item just tapped.");
        Assert.False(Overlap(Manager.UI.TextPanel.Node!, home), "The words cover the button the hand points at.");
    }

    // An item tapped on the board takes the low place: the words stand at the top, beside the way home.
    [Theory]
    [InlineData(-1)]
    [InlineData(31)]
    public async Task The_hand_on_the_way_home_leaves_the_speakers_portrait_and_words_in_sight(int tapped)
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            Items(("e_item_shed_seedtin", 30, ItemBehaviour.Active), ("e_item_flower_sprout", 31, ItemBehaviour.Active), ("e_item_flower_sprout", 32, ItemBehaviour.Active))(player);
            player.TutorialProgress[Etid("e_tutorial_task_2")] = 3;
            player.CompletedTasks.Add(Etid("e_task_1-1"));
            ServiceLocator.TaskManager!.Init();
        });
        await game.ClosePromotions();
        await game.Until(() => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target.Name: "HomeButton" } && Manager.UI.TextPanel.Node is { ActiveInHierarchy: true }, 10);
        if (tapped >= 0)
        {
            await game.Tap(game.Cell(tapped));
        }
        var panel = Manager.UI!.TextPanel.Node!;
        var (portrait, words) = (panel.Find("Portrait")!, panel.Find<Engine.Text.Label>("Text")!);
        for (var glance = 0; glance < 20; glance++)
        {
            await game.Skip(0.1);
            var hand = Manager.UI.Pointer.Node!;
            Assert.False(Overlap(hand, portrait), $"The hand at {OnScreen(hand)} covers the portrait at {OnScreen(portrait)}.");
            Assert.False(OverlapsWords(hand, words), $"The hand at {OnScreen(hand)} covers the words \"{words.Text}\".");
        }
    }

    // The board's bottom row, just above the item panel: 9 rows of 7 cells, counted from the top. The second
    // task's first step taps the seed tin there, its second merges the seed packets there.
    [Theory]
    [InlineData(true, 58)]
    [InlineData(false, 60)]
    public async Task On_the_bottom_row_the_hand_leaves_the_item_panels_name_in_sight(bool tap, int cell)
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            Items(("e_item_shed_seedtin", 58, ItemBehaviour.Active), ("e_item_flower_seeds", 60, ItemBehaviour.Active), ("e_item_flower_seeds", 61, ItemBehaviour.Active))(player);
            player.TutorialProgress.Remove(Etid("e_tutorial_task_2"));
            if (!tap)
            {
                player.TutorialProgress[Etid("e_tutorial_task_2")] = 0;
            }
            player.CompletedTasks.Add(Etid("e_task_1-1"));
            ServiceLocator.TaskManager!.Init();
        });
        Assert.Equal(game.Board.Cells.Max(c => GameDriver.CentreOf(c).Y), GameDriver.CentreOf(game.Cell(cell)).Y);
        await game.Until(() => tap ? Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target: not null } : Manager.UI?.Drag.Shown == true, 10);
        var hand = (tap ? Manager.UI!.Pointer.Node : Manager.UI!.Drag.Node)!;
        var name = game.Find<ItemInfoPanel>().Find("Name")!;
        for (var glance = 0; glance < 20; glance++)
        {
            await game.Skip(0.1);
            Assert.False(Overlap(hand, name), "The hand hides the item panel's name.");
        }
    }

    [Fact]
    public async Task The_energy_tips_hand_leaves_the_energy_number_in_sight()
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            GameDriver.PastTheTutorials(player);
            player.Flags.Remove("UXScript_" + Etid("e_ftue_v1_energy"));
            player.CompletedTasks.AddRange([Etid("e_task_1-1"), Etid("e_task_1-2"), Etid("e_task_1-3")]);
        });
        await game.Until(() => game.FindAll<TutorialGesture>().Any(hand => hand.ActiveInHierarchy && hand.Follow is not null), 10);
        // From its first frame on, the hand stands on what it shows, clear of the script's words.
        for (var frame = 0; frame < 60; frame++)
        {
            var words = game.FindAll<TutorialTextLayout>().Single(layout => layout.ActiveInHierarchy).Find("Text")!;
            Assert.All(game.FindAll<TutorialGesture>().Where(hand => hand.ActiveInHierarchy), shown => Assert.False(Overlap(shown, words), "The hand covers the script's words."));
            await game.Skip(1 / 60.0);
        }
        var hand = game.FindAll<TutorialGesture>().Single(hand => hand.ActiveInHierarchy && hand.Follow is not null);
        var number = game.FindAll<Tovaline.Client.UI.Kit.Pill>("Energy").Single(pill => pill.ActiveInHierarchy).Find("Value")!;
        Assert.False(Covers(hand, number), "The hand hides the energy number.");
    }

    // On its edge the fingertip reads as pointing at the cell beneath, which the hand covers: it rests well inside.
    [Theory]
    [InlineData(31)]
    [InlineData(59)]
    public async Task A_hand_on_a_board_item_has_its_fingertip_plainly_on_the_item(int cell)
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            GameDriver.PastTheTutorials(player);
            Items(("e_item_flower_seeds", cell, ItemBehaviour.Active))(player);
        });
        var ui = Manager.UI ?? ServiceLocator.UI!.TutorialCanvas.Add(new TutorialUI());
        await game.Skip(0.5);
        var id = game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.OnMergeBoard && i.PlacedIndex == cell).Id;
        var item = game.Scene.ItemViewAtRest(id)!;
        ui.Pointer.SetTarget(item);
        ui.Pointer.Show();
        await game.Skip(0.5);

        var tip = ui.Pointer.Node!.LocalToScreen(System.Numerics.Vector2.Zero);
        var at = GameDriver.ScreenRect(item);
        var clear = at.Height / 5;
        Assert.True(tip.X > at.Left + clear && tip.X < at.Right - clear && tip.Y > at.Top + clear && tip.Y < at.Bottom - clear,
            $"The fingertip at {tip} is not plainly on the item at {at}.");
    }

    // The board's bar is crowded: the basket's count on its lower edge, the energy's countdown hanging beneath its
    // counter, the labels of the buttons under the counters. A fingertip inside a counter covers its own words, but
    // it rests on the counter, not on the countdown under it, and leaves the other buttons' words in sight where
    // there is room for it: under the coins the captions of Tasks and Shop stand closer than a hand is wide.
    [Theory]
    [InlineData("StorageButton", true)]
    [InlineData("Energy", true)]
    [InlineData("Coins", false)]
    [InlineData("TaskList", true)]
    public async Task A_hand_on_the_boards_bar_rests_on_its_target_leaves_the_others_words_in_sight_and_stays_on_the_screen(string name, bool roomBeside)
    {
        await using var game = await GameDriver.StartOnBoard(null, player =>
        {
            GameDriver.PastTheTutorials(player);
            player.Energy = 40;
            player.NextEnergyRecharge = GameClock.Now.PlusSeconds(Player.MergeTuning.EnergyRechargeRate / 2.0).ToTimestamp();
        });
        var ui = Manager.UI ?? ServiceLocator.UI!.TutorialCanvas.Add(new TutorialUI());
        await game.Skip(0.5);
        var target = game.FindAll<Engine.Nodes.Node>().First(n => n.Name == name && n.ActiveInHierarchy);
        ui.Pointer.SetTarget(target);
        ui.Pointer.Show();
        await game.Skip(0.5);

        var hand = ui.Pointer.Node!;
        Assert.True(PlainlyInside(hand, target), $"The fingertip at {hand.LocalToScreen(System.Numerics.Vector2.Zero)} is not plainly on {name} at {GameDriver.ScreenRect(target)}.");
        var others = game.Scene.FindAll<Engine.Text.Label>().Where(l => l.ActiveInHierarchy && l.Text.Length > 0 && !l.IsDescendantOf(target)).ToList();
        Assert.NotEmpty(others);
        Assert.All(others.Where(_ => roomBeside), label => Assert.False(OverlapsWords(hand, label), $"The hand on {name} at {OnScreen(hand)} covers \"{label.Text}\" at {OnScreen(label)}."));
        var (min, max) = OnScreen(hand);
        Assert.True(min.X >= 0 && max.X <= game.Stage.ScreenSize.X && min.Y >= 0, $"The hand on {name} leaves the screen: {min}..{max}");
    }

    /// <summary>
    /// The hints' hands on the town's buttons, with an episode running (its button and countdown stand over the
    /// way to the board), and on the task dialog's in a developer build (its second button stands under them),
    /// leave what every other button there writes in sight.
    /// </summary>
    [Fact]
    public async Task A_hand_on_a_button_leaves_the_words_of_every_other_button_in_sight()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Developer: true));
        await game.InTown();
        await game.PastTheFirstHour();
        var episode = game.Player.GetEntityTemplatesByTag(Game.EntityTag.Episode, false)
            .First(t => Rules.Model.Features.Feature.IsUnlocked(t.Components.Episode.FeatureEtid));
        var started = game.Begin(() => Game.StartEpisodeCommand.Create(episode.EntityTemplateId).Enqueue());
        await game.Settle(() => started.IsCompleted);
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        await game.Restart();
        await game.InTown();
        await game.ClosePromotions();
        await game.Skip(0.5);
        var town = game.Find<WorldScene>();
        Assert.True(town.LoadEpisodeButton.ActiveInHierarchy);
        var ui = Manager.UI ?? ServiceLocator.UI!.TutorialCanvas.Add(new TutorialUI());
        await game.Skip(0.1);
        var faults = new List<string>();

        async Task PointAt(Engine.Nodes.Node target, Engine.Nodes.Node around)
        {
            ui.Pointer.SetTarget(target);
            ui.Pointer.Show();
            await game.Skip(0.5);
            var hand = ui.Pointer.Node!;
            Assert.True(hand.ActiveInHierarchy && hand.Opacity > 0, $"No hand shows on {target.Name}.");
            // Its fingertip on the button itself, not on its edge over what lies beyond.
            var (tip, at) = (hand.LocalToScreen(System.Numerics.Vector2.Zero), GameDriver.ScreenRect(target));
            if (tip.Y < at.Top + 4 || tip.Y > at.Bottom - 4 || tip.X < at.Left || tip.X > at.Right)
            {
                faults.Add($"The fingertip at {tip} is not on {target.Name} at {at}.");
            }
            faults.AddRange(around.FindAll<Engine.Widgets.Button>().Where(other => other.ActiveInHierarchy && other != target)
                .SelectMany(other => other.FindAll<Engine.Text.Label>().Where(l => l.ActiveInHierarchy && l.Text.Length > 0))
                .Where(words => OverlapsWords(hand, words))
                .Select(words => $"The hand on {target.Name} at {OnScreen(hand)} covers \"{words.Text}\" at {OnScreen(words)}."));
        }

        await PointAt(game.Find("Board"), town);
        await PointAt(game.Find("Episodes"), town);
        game.Begin(() => TaskDialog.Display(ServiceLocator.TaskManager!.GetActiveTasks().First()));
        await game.Until(() => game.FindAll<TaskDialog>().Any(d => d.ActiveInHierarchy && !d.IsClosed), 5);
        await game.Skip(1);
        var dialog = game.FindAll<TaskDialog>().Single(d => !d.IsClosed);
        Assert.True(dialog.ForceCompleteTask.ActiveInHierarchy);
        await PointAt(dialog.CompleteButton.ActiveInHierarchy ? dialog.CompleteButton : dialog.PlayButton, dialog);
        // Nor does it turn over onto the rewards above to keep the developer's button in sight.
        faults.AddRange(dialog.RewardListItems.Where(reward => Overlap(ui.Pointer.Node!, reward))
            .Select(reward => $"The hand on the task's button covers the reward \"{reward.FindAll<Engine.Text.Label>().FirstOrDefault()?.Text}\"."));
        Assert.True(faults.Count == 0, string.Join(" ", faults));
    }

    [Fact]
    public async Task The_hint_leaves_the_debug_panels_item_report_free()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Developer: true));
        await game.Until(() => Manager.UI?.TextPanel.Node is { ActiveInHierarchy: true }, 10);
        await game.Press(Engine.Input.Key.D, Engine.Input.KeyModifiers.Shift | Engine.Input.KeyModifiers.Control);
        await game.Skip(1);
        var report = game.Scene.DebugPanel.DebugSelectedItemText;
        Assert.True(report.ActiveInHierarchy);

        Assert.False(Overlap(Manager.UI!.TextPanel.Node!, report), "The hint covers the debug panel's item report.");
    }

    [Fact]
    public async Task While_the_banner_shows_the_item_panel_and_the_hint_under_it_stand_on_it()
    {
        // A new player's board, where the first hint shows low over the item panel.
        await using var game = await GameDriver.StartOnBoard();
        await game.Until(() => game.FindAll<TutorialUI>().Any(t => t.Find("TextPanel") is { ActiveInHierarchy: true }), 10);
        var ui = ServiceLocator.UI!;
        var before = ui.AdBarVisible;
        ui.AdBarVisible = () => true;
        try
        {
            await game.Skip(1);
            var panel = game.FindAll<TutorialUI>().Select(t => t.Find("TextPanel")!).Single(p => p.ActiveInHierarchy);
            foreach (var node in (Tovaline.Engine.Nodes.Node[])[game.Scene.ItemInfoPanel, panel])
            {
                Assert.True(node.AnchoredPosition.Y >= IAdPlacements.BannerHeight, $"{node.Name} stands at {node.AnchoredPosition.Y}, under the banner");
            }
        }
        finally
        {
            ui.AdBarVisible = before;
        }

        await game.Skip(1);
        Assert.Equal(36, game.Scene.ItemInfoPanel.AnchoredPosition.Y);
    }

    [Fact]
    public async Task A_new_players_board_with_its_hint_and_hand_at_rest_allocates_next_to_nothing()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(540, 960));
        await game.Until(() => Manager.UI?.Drag is { Shown: true } && Manager.UI.TextPanel.Node is { ActiveInHierarchy: true }, 10);

        // As the window does: every frame runs and the changed ones are drawn. The first frames fill the caches of
        // rasterised art and shaped text and are not counted; the hint is placed again several times in the rest.
        // The rest is counted in three stretches and the quietest one judged: an allocation that comes every frame
        // or every second shows in each, while a reply of the backend that a busy machine delivers late lands in one.
        using var picture = new SkiaSharp.SKBitmap(540, 960, Engine.Drawing.PixelBlit.ColorType, SkiaSharp.SKAlphaType.Premul);
        using var canvas = new SkiaSharp.SKCanvas(picture);
        const int Stretch = 200;
        var stretches = new List<double>();
        var before = 0L;
        for (var i = -240; i < 3 * Stretch; i++)
        {
            if (i >= 0 && i % Stretch == 0)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }

            game.Host.Clock.Advance(game.Host.FrameSeconds);
            game.Stage.RunFrame();
            if (game.Stage.NeedsRedraw)
            {
                game.Stage.Render(canvas);
            }
            else
            {
                game.Stage.SkipRender();
            }

            if (i >= 0 && i % Stretch == Stretch - 1)
            {
                stretches.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)Stretch);
            }
        }
        var perFrame = stretches.Min();
        Assert.True(perFrame < 16, $"{perFrame:0.#} bytes allocated per frame at the quietest (stretches: {string.Join(", ", stretches.Select(b => b.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)))})");
    }

    static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) OnScreen(Engine.Nodes.Node node)
    {
        var a = node.LocalToScreen(node.Rect.Min);
        var b = node.LocalToScreen(node.Rect.Max);
        return (System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    static bool Within(Engine.Nodes.Node inner, Engine.Nodes.Node outer)
    {
        var (a, b) = (OnScreen(inner), OnScreen(outer));
        return a.Min.X >= b.Min.X && a.Min.Y >= b.Min.Y && a.Max.X <= b.Max.X && a.Max.Y <= b.Max.Y;
    }

    static bool Overlap(Engine.Nodes.Node one, Engine.Nodes.Node other)
    {
        var (a, b) = (OnScreen(one), OnScreen(other));
        return a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
    }

    /// <summary>Whether the node lies over the words a centred label writes, not only over its box.</summary>
    static bool OverlapsWords(Engine.Nodes.Node one, Engine.Text.Label label)
    {
        var (a, (min, max)) = (OnScreen(one), OnScreen(label));
        var scale = (max.X - min.X) / label.Rect.Width;
        var half = System.Numerics.Vector2.Min(label.PreferredSize(label.Rect.Width) * scale, max - min) / 2;
        var centre = (min + max) / 2;
        return a.Min.X < centre.X + half.X && centre.X - half.X < a.Max.X && a.Min.Y < centre.Y + half.Y && centre.Y - half.Y < a.Max.Y;
    }

    /// <summary>Whether the node hides the middle of the other.</summary>
    static bool Covers(Engine.Nodes.Node cover, Engine.Nodes.Node other)
    {
        var (box, centre) = (OnScreen(cover), GameDriver.CentreOf(other));
        return centre.X > box.Min.X && centre.X < box.Max.X && centre.Y > box.Min.Y && centre.Y < box.Max.Y;
    }
}
