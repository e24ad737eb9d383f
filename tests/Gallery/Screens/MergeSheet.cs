/*
 * Puts a playable merge board on stage and shows it with different cells selected or dialogs open.
 * Screens describes the variants, and Root turns a variant into a BoardOpener node that does its
 * work in OnStart. There a session is started in a new folder, Arrange swaps the session's items
 * for the _board layout, the game scene is set up, and last come the selection and the optional
 * action. The numbers that Screens passes are positions in _board, so reordering that table
 * changes what the screens show.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Gallery.Screens;

/// <summary>The merge board with an item of every kind and state, and the item panel for each kind of item.</summary>
public sealed class MergeSheet : IGallerySheet
{
    /// <summary>
    /// The position in this table is the cell the item lands on: 0 is the pail, 9 the bubble, 13
    /// the timed chest, 17 the teapot. The item on cell 20 is later moved to storage and an ad
    /// bubble takes its place, which is why the "bubble-ad" panel selects 20.
    /// </summary>
    static readonly (string Name, ItemBehaviour Behaviour)[] _board =
    [
        ("e_item_pump_pail", ItemBehaviour.Active), ("e_item_flower_seeds", ItemBehaviour.Active), ("e_item_flower_sprout", ItemBehaviour.Active),
        ("e_item_flower_bud", ItemBehaviour.Active), ("e_item_flower_potted", ItemBehaviour.Active), ("e_item_flower_windowbox", ItemBehaviour.Active),
        ("e_item_flower_cart", ItemBehaviour.Active), ("e_item_honey_barrel", ItemBehaviour.Active), ("e_item_coins_2", ItemBehaviour.Active),
        ("e_item_flower_potted", ItemBehaviour.Bubble), ("e_item_flower_sprout", ItemBehaviour.Locked), ("e_item_flower_bud", ItemBehaviour.Hidden),
        ("e_item_gems_1", ItemBehaviour.Active), ("e_item_chest_timed", ItemBehaviour.Active), ("e_item_chest_box", ItemBehaviour.Active),
        ("e_item_booster_potion", ItemBehaviour.Active), ("e_item_timeskip_small", ItemBehaviour.Active), ("e_item_mixer_teapot", ItemBehaviour.Active),
        ("e_item_cleaner", ItemBehaviour.Active), ("e_item_pump_well", ItemBehaviour.Active), ("e_item_flower_seeds", ItemBehaviour.Active),
    ];

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("merge-board", () => Root(context, selectCell: 4));
        yield return new GalleryScreen("merge-debug-panel", () => Root(context, 13, scene => scene.DebugPanel.Active = true));
        (string Name, Action<GameScene> Open)[] dialogs =
        [
            ("storage", scene => StorageDialog.Display(Player.MainBoardId)),
            ("chain", scene => ItemInfoDialogs.DisplayInfoDialog(scene.MergeBoard.Cells[4].PlacedItemId)),
            ("spawnable", scene => ItemInfoDialogs.DisplayInfoDialog(scene.MergeBoard.Cells[14].PlacedItemId)),
            ("board-full", _ => NoEmptyCellsDialog.Display()),
            ("confirm-sell", scene => ConfirmSellingGenerator.Display(scene.MergeBoard.Cells[17].PlacedItemId)),
            ("unlock-chest", _ => UnlockChestDialog.Display()),
            ("energy", _ => BuyEnergyDialog.Display(true)),
            ("mixer", scene => ItemInfoDialogs.DisplayInfoDialog(scene.MergeBoard.Cells[17].PlacedItemId)),
        ];
        // These screens pass -1, so no cell is selected behind the dialog. The loop variables are
        // new in each round, so a delegate that runs later still holds its own name and action.
        foreach (var (name, open) in dialogs)
        {
            yield return new GalleryScreen("merge-dialog-" + name, () => Root(context, -1, open));
        }
        (string Name, int Cell)[] panels = [("generator", 0), ("bubble", 9), ("bubble-ad", 20), ("locked", 10), ("hidden", 11), ("resource", 8), ("chest", 13), ("booster", 15), ("timeskip", 16), ("mixer", 17), ("none", -1)];
        foreach (var (name, cell) in panels)
        {
            yield return new GalleryScreen("merge-panel-" + name, () => Root(context, cell));
        }
    }

    /// <summary>
    /// A negative selectCell leaves the board without a selection. The open action, when given,
    /// receives the finished scene.
    /// </summary>
    static Node Root(GalleryContext context, int selectCell, Action<GameScene>? open = null) =>
        DialogStage.Build(context, () =>
        {
            // Created inside the delegate, so each build saves its board in an empty folder and
            // starts without the state of an earlier screen.
            var folder = Directory.CreateTempSubdirectory("tovaline-gallery-").FullName;
            ServiceLocator.UI!.SceneCanvas.Add(new BoardOpener(folder, selectCell, open));
        });

    /// <summary>Opens the board once the client's screen exists, with the items laid out and one cell selected.</summary>
    sealed class BoardOpener(string folder, int selectCell, Action<GameScene>? open) : Node
    {
        /// <summary>
        /// The steps depend on each other: the session supplies the player, the items are arranged
        /// before the scene is set up from them, and the selection and the action need the scene's
        /// cells. The asynchronous calls are waited for in place, so the whole board stands when
        /// this method returns.
        /// </summary>
        protected override void OnStart()
        {
            var player = MergeSession.Start(new FixedClock(), Path.Combine(folder, "board")).GetAwaiter().GetResult();
            // Set before Arrange, because AddAdBubble asks there whether a bubble can be unlocked
            // with an ad.
            ServiceLocator.Ads = new VideoReady();
            Arrange(player);
            var scene = new GameScene();
            ServiceLocator.UI!.SceneCanvas.Add(scene);
            scene.Setup(new GameScene.Args()).GetAwaiter().GetResult();
            if (selectCell >= 0)
            {
                scene.MergeBoard.SetSelectedCell(scene.MergeBoard.Cells[selectCell]);
            }
            open?.Invoke(scene);
        }

        static void Arrange(Player player)
        {
            var board = player.GetBoardStateById(Player.MainBoardId)!;
            // Walks a copy, since destroying an item while enumerating the live collection could
            // break the loop.
            foreach (var item in board.ItemStates.ToArray())
            {
                player.DestroyItem(item.Id, -1);
            }
            var library = (EntityTemplateManager)ServiceLocator.GlobalEntityTemplateManager!;
            var now = GameClock.Now;
            // The same i picks the table entry and sets the placed index, which keeps table and
            // board in step.
            for (var i = 0; i < _board.Length; i++)
            {
                var (name, behaviour) = _board[i];
                var item = player.CreateItemState(Player.MainBoardId, library.Index!.GetEntityTemplateId(name), ItemLocation.MergeBoard, i, behaviour);
                if (behaviour == ItemBehaviour.Bubble)
                {
                    // Timestamp.FromDateTime accepts only UTC times, so the game clock's reading
                    // has to be of that kind. The single reading taken above the loop makes the
                    // offsets here and below count from one moment.
                    item.BubbleTimestamp = Timestamp.FromDateTime(now.AddSeconds(45));
                }
                if (name == "e_item_chest_timed")
                {
                    item.ChestUnlockedAt = Timestamp.FromDateTime(now.AddMinutes(40));
                }
                if (i == 0)
                {
                    // The first generator waits for its next stack, so that its panel offers the speed-ups.
                    item.TapItemSpawnState.ItemStacks[0].AvailableAt = Timestamp.FromDateTime(now.AddMinutes(3));
                }
            }
            player.Gems = 35;
            player.ForceUnlockFeature(KnownETs.ItemButtonsFeature);
            player.ForceUnlockFeature(KnownETs.StorageFeature);
            // Raises the number of slots to four but keeps a higher one: 2 becomes 4, while 6
            // stays 6.
            player.StorageSlotsUnlocked = Math.Max(player.StorageSlotsUnlocked, 4);
            // Storage is unlocked and has its slots by now. Moving the item away frees cell 20 for
            // the bubble that the next line puts there.
            player.MoveToStorage(board.ItemStates.First(i => i.PlacedIndex == 20).Id, GameClock.Now);
            AddAdBubble(player, library.Index!.GetEntityTemplateId("e_item_flower_seeds"), 20, now);
            foreach (var step in (string[])["e_item_flower_seeds", "e_item_flower_sprout", "e_item_flower_bud", "e_item_flower_potted"])
            {
                player.SetItemDiscovered(library.Index!.GetEntityTemplateId(step));
            }
            player.Coins = 1240;
            player.PlayerXp = 12;
            // A reward waits in the queue, which shows it at board size.
            player.CreateSpecialItem(Player.MainBoardId, library.Index!.GetEntityTemplateId("e_item_chest_box"));
        }
    }

    /// <summary>A bubble on the cell whose lot lets it be popped for a video.</summary>
    static void AddAdBubble(Player player, int etid, int cell, DateTime now)
    {
        // Whether a bubble can be popped for a video is settled for each new item, so the loop
        // creates one, asks, and destroys it again if the answer is no, which frees the cell for
        // the next try. It ends only when a bubble qualifies, so a rewarded video provider has to
        // be in place first.
        while (true)
        {
            var bubble = player.CreateItemState(Player.MainBoardId, etid, ItemLocation.MergeBoard, cell, ItemBehaviour.Bubble);
            bubble.BubbleTimestamp = Timestamp.FromDateTime(now.AddSeconds(50));
            if (player.CanUnlockBubbledItemWithAd(bubble.Id))
            {
                return;
            }
            player.DestroyItem(bubble.Id, -1);
        }
    }

    /// <summary>An ad network that always has a video, so that the panels show what they offer for one.</summary>
    sealed class VideoReady : Rules.Core.Registry.IRewardedAds
    {
        public bool IsRewardedVideoAvailable() => true;
    }

    /// <summary>
    /// Both readings are constant, so time does not advance for code that reads this clock. The UTC
    /// kind matters to code that turns the reading into a protobuf timestamp.
    /// </summary>
    internal sealed class FixedClock : Engine.Timing.IClock
    {
        public double RealSeconds => 0;

        public DateTime UtcNow { get; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    }
}
