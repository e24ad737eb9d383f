using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Town;

// The town played as a player plays it: goods merged on the board and handed in, a level-up, and an episode.
public sealed class TownJourneyTests
{
    [Fact]
    public async Task A_task_of_merged_goods_changes_the_town_plays_its_cutscene_pans_on_and_a_restart_shows_the_same_town()
    {
        await using var game = await GameDriver.Start();
        await InTown(game);

        // A player who has done the first three tasks and has not yet opened the board; two buds and a brush lie on it.
        foreach (var name in new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3" })
        {
            game.Player.CompletedTasks.Add(Etid(name));
        }

        Items(("e_item_flower_bud", 0, ItemBehaviour.Active), ("e_item_flower_bud", 1, ItemBehaviour.Active), ("e_item_clean_brush", 10, ItemBehaviour.Active))(game.Player);
        await SetItemsDiscoveredCommand.Create([]).Enqueue();
        await game.Restart();

        // Once the opening scene is over, the town's showing brings the unseen message of the day.
        Assert.Contains(nameof(Client.Features.Messaging.Messages.MOTDDialog), await InTown(game));
        var town = game.World.Controller!;
        var task = Etid("e_task_1-4");
        Assert.Empty(town.WorldTasks);
        Assert.True(town.WorldTaskObjects.ContainsKey(13));
        Assert.False(town.WorldTaskObjects.ContainsKey(14));

        await game.Tap("Board");
        await game.Settle(() => ServiceLocator.UI is { ActiveScene: GameScene { ArrivalPromptAsked: true } } ui && !ui.IsLoadingScene());
        await game.ClosePromotions(settle: 1);
        Assert.Null(game.Stage.Audio.CurrentSong);
        await BoardShown(game, 3);
        await game.Drag(game.Cell(0), game.Cell(1));
        await game.Settle(() => game.ItemNameAt(1) == "e_item_flower_potted");

        // The back key leads home as the home button does: the markers of the open tasks come, and the music.
        await game.Back();
        await game.Settle(() => game.InTownScene && town.WorldTasks.ContainsKey(task));
        Assert.NotNull(game.Stage.Audio.CurrentSong);
        await CloseOffers(game);
        await game.Skip(3);
        var opened = ServiceLocator.TaskManager!.GetActiveTasks();
        Assert.Equal(opened.Order(), town.WorldTasks.Keys.Order());

        // As the task list's show button does, the camera brings the marker into view.
        game.World.ShowTask(task, false, null);
        await game.Skip(0.1);
        await game.Tap(town.WorldTasks[task]);
        await game.Settle(() => game.Has("Complete"));
        await game.Tap("Complete");
        await game.Settle(() => ServiceLocator.TaskManager!.IsTaskComplete(task));
        var next = ServiceLocator.TaskManager!.GetActiveTasks().Except(opened).ToList();
        Assert.NotEmpty(next);
        var offCentre = Vector2.Distance(Vector2.Zero, town.GetWorldPosition(WorldController.ToLocal(Params(next[0]).X, Params(next[0]).Y)));

        // The marker leaves and the task's objects change before the cutscene the task opens.
        var cutscenes = ServiceLocator.CutsceneManager!;
        await game.Settle(() => cutscenes.IsCutsceneActive());
        Assert.Equal("e_cutscene_d1_ftue", EntityTemplate.GetName(cutscenes.ActiveCutsceneEt!.EntityTemplateId));
        Assert.False(town.WorldTasks.ContainsKey(task));
        Assert.False(town.WorldTaskObjects.ContainsKey(13));
        Assert.True(town.WorldTaskObjects.ContainsKey(14));
        Assert.False(game.Find<WorldScene>().HudContainer.Active);
        await game.SkipCutscenes();

        // Then the camera pans to the next task and its marker comes.
        await game.Settle(() => EnumeratorQueue.Instance is { IsRunning: false });
        Assert.All(next, id => Assert.True(town.WorldTasks.ContainsKey(id)));
        Assert.True(Vector2.Distance(Vector2.Zero, town.GetWorldPosition(town.WorldTasks[next[0]].AnchoredPosition)) < offCentre);
        Assert.True(game.World.WorldInteractable);

        var markers = town.WorldTasks.Keys.Order().ToArray();
        var objects = town.WorldTaskObjects.Keys.Order().ToArray();
        await game.Restart();
        await InTown(game);
        town = game.World.Controller!;
        Assert.Equal(markers, town.WorldTasks.Keys.Order());
        Assert.Equal(objects, town.WorldTaskObjects.Keys.Order());
        Assert.False(Client.App.MainGame.Instance!.IsPanicked, Client.App.MainGame.Instance.LastPanickMessage);
    }

    [Fact]
    public async Task A_level_up_from_the_level_bar_pays_the_rewards_of_the_level_left()
    {
        await using var game = await GameDriver.Start();
        await InTown(game);
        GameDriver.PastTheTutorials(game.Player);
        game.Player.PlayerXp = 15;
        var coins = game.Player.GetResourceValue(KnownETs.Coins);

        await game.Tap("LevelProgressBar");
        await game.Settle(() => game.Has("LevelUp"));
        Assert.False(game.Has("Play"));
        await game.Tap("LevelUp");
        await game.Settle(() => game.Player.PlayerLevel == 2 && !ServiceLocator.UI!.IsDialogOpen());

        Assert.Equal(2, game.Player.PlayerXp);
        Assert.Equal(coins + 20, game.Player.GetResourceValue(KnownETs.Coins));
        Assert.Contains(game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates, i => i.InItemQueue && i.ItemEtid == Etid("e_item_shed_seedtin"));
    }

    [Fact]
    public async Task An_episode_is_started_from_the_list_played_on_its_board_runs_out_and_is_claimed()
    {
        await using var game = await GameDriver.Start();
        await InTown(game);

        // Nine tasks done open the first episode.
        foreach (var n in Enumerable.Range(1, 9))
        {
            game.Player.CompletedTasks.Add(Etid("e_task_1-" + n));
        }

        GameDriver.PastTheTutorials(game.Player);
        await SetItemsDiscoveredCommand.Create([]).Enqueue();
        await game.Restart();
        await InTown(game);

        await game.Tap("Episodes");
        await game.Settle(() => game.Has("Select"));
        await game.Skip(0.5);
        await game.Tap(game.FindAll<Node>("Select").First(b => b.ActiveInHierarchy && b.InteractableInHierarchy));
        await game.Settle(() => game.Player.IsEpisodeActive() && !ServiceLocator.UI!.IsDialogOpen());
        Assert.Equal(Etid("e_episode_tidepools"), game.Player.EpisodeState.EpisodeEtid);
        var board = game.Player.EpisodeState.BoardId;
        // The time left as every timer writes it: a clock up to a day, days and hours beyond.
        Assert.Matches(@"^(\d+:\d\d:\d\d|\d+d( \d+h)?)$", game.Find<WorldScene>().EpisodeTimerText.Text);

        await game.Tap("LoadEpisode");
        await game.Settle(() => ServiceLocator.UI is { ActiveScene: GameScene { IsEpisode: true, ArrivalPromptAsked: true } } ui && !ui.IsLoadingScene());
        await game.ClosePromotions();
        var pebbles = game.Player.GetBoardStateById(board)!.ItemStates
            .Where(i => i.OnMergeBoard && i.ItemBehaviour == ItemBehaviour.Active && game.Player.TemplateName(i.ItemEtid) == "e_item_seaglass_pebble")
            .Select(i => i.PlacedIndex).Take(2).ToArray();
        await BoardShown(game, game.Player.GetBoardStateById(board)!.ItemStates.Count(i => i.OnMergeBoard));
        // With nothing selected the panel names the episode's board, not the town's.
        Assert.Equal(-1, game.Board.SelectedCellIndex);
        Assert.Equal("Tide Pools", game.Scene.ItemInfoPanel.NameText);
        await game.Drag(game.Cell(pebbles[0]), game.Cell(pebbles[1]));
        await game.Settle(() => game.ItemNameAt(pebbles[1], board) != "e_item_seaglass_pebble");

        // What the board pays in shells while it runs, given at once; then the three days pass.
        game.Player.EpisodeXp = 12;
        game.Host.Frame(TimeSpan.FromHours(73).TotalSeconds);
        await game.Settle(() => game.Has("BackToWorld"));
        await game.Tap("BackToWorld");
        await game.Settle(() => game.InTownScene);
        await CloseOffers(game);
        Assert.Equal("0:00", game.Find<WorldScene>().EpisodeTimerText.Text);

        await game.Tap("LoadEpisode");
        await game.Settle(() => game.Has("Claim"));
        await game.Tap("Claim");
        await game.Settle(() => !game.Player.IsEpisodeActive() && !ServiceLocator.UI!.IsDialogOpen());
        Assert.Null(game.Player.GetBoardStateById(board));
        Assert.Equal(0, game.Player.EpisodeXp);
        Assert.Equal(2, game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Count(i => i.InItemQueue && i.ItemEtid == Etid("e_item_gems_2")));
        Assert.False(game.Find<WorldScene>().LoadEpisodeButton.Active);
    }

    /// <summary>In the town with what it offers at its showing closed; the names of what it offered.</summary>
    [Fact]
    public async Task The_welcome_message_waits_while_the_first_steps_lead_a_new_player_also_after_a_restart()
    {
        await using var game = await GameDriver.Start();
        const string Message = nameof(Client.Features.Messaging.Messages.MOTDDialog);
        Assert.DoesNotContain(Message, await InTown(game));

        await game.Tap("Board");
        await game.Settle(() => ServiceLocator.UI is { ActiveScene: GameScene } ui && !ui.IsLoadingScene());
        await game.Tap("HomeButton");
        Assert.DoesNotContain(Message, await InTown(game));

        await game.Restart();
        Assert.DoesNotContain(Message, await InTown(game));
        Assert.True(ServiceLocator.MOTDs!.HasUnseenMOTD);
    }

    static async Task<List<string>> InTown(GameDriver game)
    {
        await game.InTown();
        return await CloseOffers(game);
    }

    /// <summary>Closes what the town offers at a showing, as a player does with the back key.</summary>
    static async Task<List<string>> CloseOffers(GameDriver game)
    {
        List<string> offered = [];
        await game.Skip(0.5);
        for (var tries = 0; tries < 5 && ServiceLocator.UI!.TopDialog is { } dialog; tries++)
        {
            offered.Add(dialog.GetType().Name);
            await game.Back();
            await game.Skip(0.5);
        }

        return offered;
    }

    /// <summary>Waits until the board shows a view, at rest, for each of its items, as a player waits to see them.</summary>
    static Task BoardShown(GameDriver game, int items) =>
        game.Settle(() => game.Board.Items.Values.Count(v => !v.IsMoving) >= items);

    static WorldTaskParams Params(int task) =>
        EntityTemplate.Get(KnownETs.MainWorld)!.Components.World.WorldTaskParams.First(p => p.TaskEtid == task);
}
