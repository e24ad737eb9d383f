/*
 * Builds the gallery's town pictures by playing a new player's tasks forward to a chosen share,
 * loading the world for that state and placing the camera, the HUD and an optional dialog on top.
 * Town drives the whole sequence, and the small methods below it make the dialogs. They read the
 * player and the managers from GameState and ServiceLocator, so they work only after Town has
 * filled these. Each picture replaces that global state, while the compiled content is loaded once
 * and kept.
 */
using Tovaline.Client.Features.Town;
using Tovaline.Client.Localization;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Content.Compiler;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Gallery.Screens;

/// <summary>The town of the chapter at its start, halfway and restored; a task, the task list and a cutscene line over it.</summary>
public sealed class TownSheet : IGallerySheet
{
    /// <summary>
    /// One moment serves the stopped clock, the player's creation and the content compiler, so the
    /// three agree on the date. It is marked as UTC, which gives the DateTimeOffset made from it in
    /// Load a zero offset.
    /// </summary>
    static readonly DateTime _day = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Filled by the first NewPlayer call and shared by all instances, since compiling the content
    /// folder again for each picture would repeat the same work.
    /// </summary>
    static EntityTemplateManager? _library;

    string _locale = "en";

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        _locale = context.Locale;
        yield return new GalleryScreen("town-start", () => Town(0, 0.4f, null), SettleSeconds: 3);
        yield return new GalleryScreen("town-midway", () => Town(0.5f, 0.3f, null), SettleSeconds: 3);
        yield return new GalleryScreen("town-restored", () => Town(1, 0, null), SettleSeconds: 3);
        // The harbour close up, before and after the first district's tasks, where each task must change the picture.
        yield return new GalleryScreen("town-harbour-start", () => Town(0, 0, null, _harbour), SettleSeconds: 3);
        // The f suffix matters: 11 / 32 in integers would be 0. The share is 0.34375, which for a
        // total of 32 tasks completes exactly 11.
        yield return new GalleryScreen("town-harbour-district", () => Town(11 / 32f, 0, null, _harbour), SettleSeconds: 3);
        yield return new GalleryScreen("town-task-dialog", () => Town(0.1f, 1, TaskOver), SettleSeconds: 3);
        yield return new GalleryScreen("town-task-list", () => Town(0.3f, 1, ListOver), SettleSeconds: 3);
        yield return new GalleryScreen("town-cutscene", () => Town(0, 1, CutsceneOver), SettleSeconds: 3);
        yield return new GalleryScreen("town-level-dialog", () => Town(0.2f, 0.4f, LevelOver), SettleSeconds: 3);
        yield return new GalleryScreen("town-episode-list", () => Town(0.6f, 0.4f, ListOfEpisodes), SettleSeconds: 3);
        yield return new GalleryScreen("town-episode-progress", () => Town(0.6f, 0.4f, EpisodeOver), SettleSeconds: 3);
        yield return new GalleryScreen("town-episode-over", () => Town(0.6f, 0.4f, () => new EpisodeOverDialog()), SettleSeconds: 3);
    }

    /// <summary>The middle of the first district on the map.</summary>
    static readonly System.Numerics.Vector2 _harbour = new(430, 1640);

    /// <summary>The town in the given language, for other sheets that show something over it.</summary>
    internal static Node TownIn(string locale, float completedShare, float zoomPerc, Func<Node>? over) =>
        new TownSheet { _locale = locale }.Town(completedShare, zoomPerc, over);

    /// <summary>The town with a share of its tasks completed in graph order, seen at a zoom between the limits.</summary>
    Node Town(float completedShare, float zoomPerc, Func<Node>? over, System.Numerics.Vector2? centre = null)
    {
        // Must come first: it installs the player, the content and the localization that the task
        // manager and the world are then built on.
        var player = NewPlayer();
        var tasks = new TaskManager();
        ServiceLocator.TaskManager = tasks;
        tasks.Init();
        // The never-ending task is left out of the total, so that a share of 1 means the tasks
        // that can be finished.
        var total = player.GetEntityTemplatesByTag(EntityTag.Task, false).Count(t => t.EntityTemplateId != KnownETs.Task_NeverEndTask);
        // The cast drops the fraction: half of 31 tasks is 15.5, so 15 are completed.
        for (var done = 0; done < (int)(total * completedShare); done++)
        {
            // Takes the first active task each time, and stops early when none is open, even if
            // the share has not been reached.
            if (tasks.GetActiveTasks() is not [var next, ..])
            {
                break;
            }

            player.CompletedTasks.Add(next);
            // Initialised again after each completion so that the next round sees the tasks this
            // one has opened; that is what makes the order follow the task graph.
            tasks.Init();
        }

        var world = TownBootstrap.CreateServices();
        // Goes through ServiceLocator and not the local variable, so it initialises whichever
        // manager is registered once CreateServices has run.
        ServiceLocator.TaskManager!.Init();
        ServiceLocator.CutsceneManager!.Init();
        var root = new Node { Name = "Town" };
        root.Stretch();
        world.LoadWorld(root, Stage.Current!);
        var controller = world.Controller!;
        var start = EntityTemplate.Get(KnownETs.MainWorld)!.Components.World;
        // Without a centre, the view starts at the point set in the main world's template. Both
        // are map coordinates, which ToLocal and GetWorldPosition convert before the move.
        var (x, y) = centre is { } c ? (c.X, c.Y) : (start.StartX, start.StartY);
        controller.MoveToLocation(controller.GetWorldPosition(WorldController.ToLocal(x, y)), zoomPerc, false, null);
        // The sort order of 10 keeps the HUD below the canvas of the overlay, which has 50.
        var hud = root.Add(new Canvas { Name = "Hud", SortOrder = 10 });
        var scene = hud.Add(new WorldScene());
        scene.Setup(new WorldScene.Args(false));
        // Delegates compare by method and target, so this is true for the CutsceneOver method
        // group itself but would be false for a lambda that calls it.
        if (over == CutsceneOver)
        {
            scene.OnCutsceneStarts();
        }

        if (over is not null)
        {
            var top = root.Add(new Canvas { Name = "Over", SortOrder = 50 });
            // The overlay is made only now, when the player, the tasks and the world are in place
            // for it to read.
            top.Add(over()).Stretch();
        }

        return root;
    }

    static Node TaskOver()
    {
        var dialog = new TaskDialog();
        var open = ServiceLocator.TaskManager!.GetActiveTasks();
        // Shows the first active task, or passes id 0 when none is open.
        dialog.PrepareShow(new TaskDialog.Params { AssetName = TaskDialog.Asset, TaskEtid = open.Count > 0 ? open[0] : 0 });
        return dialog;
    }

    static Node ListOver()
    {
        var dialog = new TaskListDialog();
        dialog.PrepareShow(new Client.UI.Dialogs.BaseDialogParams { AssetName = TaskListDialog.Asset });
        return dialog;
    }

    static Node ListOfEpisodes()
    {
        var dialog = new EpisodeListDialog();
        dialog.PrepareShow(new Client.UI.Dialogs.BaseDialogParams { AssetName = EpisodeListDialog.Asset });
        return dialog;
    }

    static Node LevelOver()
    {
        // The experience is set before PrepareShow, so that it is in place when the dialog is
        // prepared. The player belongs to this picture alone, as Town makes a new one each time.
        GameState.Player!.PlayerXp = 20;
        var dialog = new PlayerLevelDialog();
        dialog.PrepareShow(new Client.UI.Dialogs.BaseDialogParams { AssetName = PlayerLevelDialog.Asset });
        return dialog;
    }

    /// <summary>An episode begun a month ago, its time up, with enough honey for its third reward level.</summary>
    static Node EpisodeOver()
    {
        var player = GameState.Player!;
        // Takes the first episode in the content; with none there, the index throws.
        var episode = player.GetEntityTemplatesByTag(EntityTag.Episode, false)[0];
        var board = player.CreateBoardState(episode.Components.Episode.MergeBoardParamsId);
        // The state refers to the board by id, so the board is created first.
        // Timestamp.FromDateTime accepts only UTC times, so GameClock.Now has to be one.
        player.EpisodeState = new EpisodeState
        {
            EpisodeEtid = episode.EntityTemplateId,
            BoardId = board.Id,
            StartTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(GameClock.Now.AddDays(-30)),
        };
        var steps = player.EpisodeXpSteps;
        // Adds up the first two steps and goes 5 beyond. With steps of 20 and 30 the wallet would
        // hold 55: both passed, and 5 towards the third.
        player.Wallet[KnownETs.EpisodeProgressXp] = steps.Take(2).Sum() + 5;
        var dialog = new EpisodeProgressDialog();
        dialog.PrepareShow(new Client.UI.Dialogs.BaseDialogParams { AssetName = EpisodeProgressDialog.Asset });
        return dialog;
    }

    static Node CutsceneOver()
    {
        var box = new CutsceneChatbox();
        var cutscene = GameState.Player!.GetEntityTemplatesByTag(EntityTag.Cutscene, false)[0];
        // A line whose speaker stands on a side, so that the name and its point show.
        var chats = cutscene.Components.Cutscene.CutsceneActions.Where(a => a.CutsceneChat is not null).Select(a => a.CutsceneChat).ToList();
        // Prefers the first line whose focus character is listed on the left or right, and
        // otherwise takes the first line. A cutscene with no chat lines would throw here.
        var chat = chats.FirstOrDefault(c => c.LeftCharacterEtids.Concat(c.RightCharacterEtids).Contains(c.FocusCharacterEtid)) ?? chats[0];
        box.Setup(true, () => { }, () => { });
        box.Display(EntityTemplate.GetName(cutscene.EntityTemplateId), chat);
        return box;
    }

    Player NewPlayer()
    {
        _library ??= Load();
        // The clock is stopped before the player is created, so that no step of the setup runs on
        // the real time.
        GalleryClock.StopAt(_day);
        ServiceLocator.GlobalEntityTemplateManager = _library;
        ServiceLocator.LocalizationManager = new GalleryLocalization(_locale);
        var player = Player.Create(_day, 1);
        // A fixed seed makes draws from this generator repeat from run to run, which keeps the
        // pictures comparable.
        player.GlobalRngSeed = 7;
        player.Init(_library, _day);
        player.VisitedGameScene = true;
        GameState.Player = player;
        return player;
    }

    static EntityTemplateManager Load()
    {
        // The content folder is expected beside the resource root, not inside it.
        var content = Path.Combine(Resources.Root, "..", "content");
        var ids = ContentIdTable.Parse(File.ReadAllText(Path.Combine(content, "ids.tsv")));
        var compiler = new EntityTemplateCompiler(Path.Combine(content, "templates"), ids, new FixedClock(new DateTimeOffset(_day)));
        // Waits for the asynchronous load by blocking, since the factories are synchronous. A null
        // set becomes an exception, so the cached library is never left holding a failed load.
        var set = compiler.LoadContentSetFromDataFolder().GetAwaiter().GetResult() ?? throw new InvalidOperationException("The content does not compile");
        var manager = new EntityTemplateManager();
        manager.InitFromContentLibrary(set);
        return manager;
    }
}
