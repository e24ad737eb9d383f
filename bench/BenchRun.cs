using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using System.Runtime.CompilerServices;
using SDL;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Features.Word;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.UI;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using static SDL.SDL3;

namespace Tovaline.Bench;

/// <summary>
/// Plays the real game in its window the way a player would, phase by phase, and prints a figure for each phase:
/// panning the town, a full board at rest and under constant merging, the shop open, the window minimised, and
/// many changes of scene.
/// </summary>
public sealed class BenchRun(FrameLog frames, Action<string, double> report, BackendProcess? backend)
{
    const double PhaseSeconds = 5;
    const double FrameSeconds = 1 / 60.0;
    static readonly string[] _chain = ["e_item_flower_seeds", "e_item_flower_sprout", "e_item_flower_bud"];
    SdlHost _host = null!;

    Stage Stage => _host.Stage;

    public void Begin(SdlHost started, bool scenesOnly = false)
    {
        _host = started;
        Stage.Context.Post(_ => (scenesOnly ? OnlySceneChanges() : Play()).ContinueWith(Finish, TaskScheduler.FromCurrentSynchronizationContext()), null);
    }

    /// <summary>Only what the memory figure is taken after, shown briefly, and where that memory lies.</summary>
    public void BeginMemory(SdlHost started)
    {
        _host = started;
        Stage.Context.Post(_ => OnlyWhatIsHeld().ContinueWith(Finish, TaskScheduler.FromCurrentSynchronizationContext()), null);
    }

    async Task OnlyWhatIsHeld()
    {
        await IntoTheTown();
        await Pause(2);
        MemoryProbe.Print("town");
        FillBoard();
        GameScene.Load(Player.MainBoardId, false);
        await Until(() => MergeBoard.MergeBoardInstance is not null && !ServiceLocator.UI!.IsLoadingScene(), 30);
        await ClosePromotions();
        await Pause(2);
        MemoryProbe.Print("board");
        ShopDialog.Display(null);
        await Pause(2);
        await Press(Key.Escape);
        await Pause(1);
        MemoryProbe.Print("shop");
        // The word board's phases as the full run plays them, the figure read where it reads it.
        await WordBoard();
        ReportMemory();
        MemoryProbe.Print("word");
        // What the end of the complete sequence, back on the map, leaves behind.
        await Until(() => ServiceLocator.UI!.ActiveScene is not WordboardScene && !ServiceLocator.UI!.IsLoadingScene(), 30);
        await Pause(6);
        report("rss_after_level_mb", ProcessMeter.ResidentMegabytes);
        MemoryProbe.Print("after-level");
    }

    /// <summary>What the game holds, less the OpenGL driver's libraries, and apart from it what its backend holds.</summary>
    void ReportMemory()
    {
        report("rss_mb", ProcessMeter.ResidentMegabytes);
        report("rss_without_driver_mb", ProcessMeter.ResidentWithoutDriverMegabytes);
        if (backend is not null)
        {
            report("backend_rss_mb", backend.ResidentMegabytes);
        }
        // The backend's code has no business in the game's process, and would be counted as the game's; nor has the
        // SVG reader, once the content build has recorded the art. Compiled ahead of time, every assembly is part of
        // the one program and counts as loaded; only the code that runs is resident, and the figures above hold it.
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return;
        }
        foreach (var name in AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? ""))
        {
            var stray = name switch
            {
                _ when name.StartsWith("Tovaline.Backend", StringComparison.Ordinal) || name.StartsWith("Microsoft.AspNetCore", StringComparison.Ordinal) => "the backend's own",
                _ when name.StartsWith("Svg", StringComparison.Ordinal) => "the SVG reader's",
                _ => null,
            };
            if (stray is not null)
            {
                Console.Error.WriteLine($"rss_mb includes {stray} {name}");
            }
        }
    }

    /// <summary>The word mode: from its home to the level map, which is then scrolled up and down over its art.</summary>
    public void BeginMap(SdlHost started)
    {
        _host = started;
        Stage.Context.Post(_ => ScrollTheMap().ContinueWith(Finish, TaskScheduler.FromCurrentSynchronizationContext()), null);
    }

    async Task ScrollTheMap()
    {
        await Until(() => ServiceLocator.UI?.IsSceneActive(UIManager.HomeScene) == true && !ServiceLocator.UI!.IsLoadingScene(), 60);
        await ClosePromotions();
        ServiceLocator.UI!.LoadScene(UIManager.LevelScene, null, doFade: true, toGameScene: true).WrapErrors();
        await Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.LevelScene) && !ServiceLocator.UI!.IsLoadingScene(), 30);
        await Pause(3);
        await Rest("map");
        await Measure("map_scroll", ScrollMap);
        report("word_peak_rss_mb", ProcessMeter.PeakResidentMegabytes);
    }

    /// <summary>A new player's first town and board at rest, each while the tutorial's hand shows the way.</summary>
    public void BeginNewPlayer(SdlHost started)
    {
        _host = started;
        Stage.Context.Post(_ => AsANewPlayer().ContinueWith(Finish, TaskScheduler.FromCurrentSynchronizationContext()), null);
    }

    async Task AsANewPlayer()
    {
        await Until(() => StartProbe.TownShown, 60);
        await SkipCutscenes();
        await ClosePromotions();
        await RestWhileTheHandShows("new_player_town");
        GameScene.Load(Player.MainBoardId, false);
        await Until(() => MergeBoard.MergeBoardInstance is not null && !ServiceLocator.UI!.IsLoadingScene(), 30);
        await ClosePromotions();
        await RestWhileTheHandShows("new_player_board");
    }

    /// <summary>Rests once the tutorial's hand shows; a hand that never comes leaves the figure unmeasured.</summary>
    async Task RestWhileTheHandShows(string scene)
    {
        var watch = Stopwatch.StartNew();
        while (!HandShows() && watch.Elapsed.TotalSeconds < 30)
        {
            await Task.Delay(20);
        }
        if (!HandShows())
        {
            Console.Error.WriteLine($"{scene}_rest_cpu_cores unmeasured: the tutorial's hand did not show");
            return;
        }
        // The hand's first sweep settles in before the rest is measured, as the other scenes' first seconds do.
        await Pause(2);
        await Rest(scene);
    }

    static bool HandShows() => ServiceLocator.TutorialManager?.UI is { } ui
        && (ui.Drag is { Shown: true } || ui.Pointer is { Node.ActiveInHierarchy: true, Target: not null });

    /// <summary>Drags the map up and down for the length of a phase; true when it scrolled under the drags.</summary>
    async Task<bool> ScrollMap()
    {
        var map = GameState.WordScreens.LevelMap;
        var start = map?.ScrollRect.Offset;
        var moved = false;
        var centre = Stage.ScreenSize / 2;
        var reach = new Vector2(0, Stage.ScreenSize.Y * 0.3f);
        var watch = Stopwatch.StartNew();
        for (var stroke = 0; watch.Elapsed.TotalSeconds < PhaseSeconds; stroke++)
        {
            var sign = stroke % 2 == 0 ? 1 : -1;
            await Drag(centre - (reach * sign), centre + (reach * sign), 20);
            moved |= map is not null && map.ScrollRect.Offset != start;
        }
        return moved;
    }

    void Finish(Task played)
    {
        if (played.Exception is { } failure)
        {
            Console.Error.WriteLine($"bench: {failure.InnerException}");
            System.Environment.ExitCode = 1;
        }
        Stage.RequestQuit();
    }

    async Task Play()
    {
        await IntoTheTown();
        await CameraSettled();
        await Rest("town");
        await Measure("town_pan", PanTown);

        FillBoard();
        report("merge_frames", await RulesCost.MergeSeconds(MergeablePair) / FrameSeconds);
        report("save_frames", RulesCost.SaveSeconds(completedTasks: 500) / FrameSeconds);
        FillBoard();
        GameScene.Load(Player.MainBoardId, false);
        await Until(() => MergeBoard.MergeBoardInstance is not null && !ServiceLocator.UI!.IsLoadingScene(), 30);
        await ClosePromotions();
        await Pause(2);

        await Rest("board");

        var drag = ProcessMeter.Start();
        await Measure("board_drag", MergeWithoutPause);
        report("board_drag_cpu_cores", drag.Cores);

        ShopDialog.Display(null);
        await Pause(2);
        await Press(Key.Escape);
        await Pause(1);

        report("paused_cpu_cores", await Task.Run(Minimised));
        await Pause(1);

        await WordBoard();
        // The memory held once the town, a full board, the shop and a word level have all been shown.
        ReportMemory();
        if (System.Environment.GetEnvironmentVariable("BENCH_MEMORY") == "1")
        {
            MemoryProbe.Print("word");
        }

        report("leak_ratio", await SceneChanges());
    }

    /// <summary>Leaves a scene alone for a phase and reports the cores the process kept busy and what each frame
    /// allocated.</summary>
    async Task Rest(string scene)
    {
        await CompilerQuiet();
        var rest = ProcessMeter.Start();
        frames.Clear();
        frames.Recording = true;
        await Pause(PhaseSeconds);
        frames.Recording = false;
        report(scene + "_rest_cpu_cores", rest.Cores);
        // What woke the loop, which the machine's load does not move: frames run and pictures drawn a second.
        report(scene + "_rest_frames_per_s", frames.Count / PhaseSeconds);
        report(scene + "_rest_drawn_per_s", frames.Drawn / PhaseSeconds);
        report(scene == "board" ? "rest_alloc_bytes" : scene + "_rest_alloc_bytes", frames.AllocatedPerFrame);
    }

    /// <summary>
    /// The word board of the first level: the dish dragged over without pause, then every answer found and the
    /// level's complete sequence played.
    /// </summary>
    async Task WordBoard()
    {
        await OpenTheFirstWordLevel();
        await Pause(1);
        var board = ((WordboardScene)ServiceLocator.UI!.ActiveScene!).Controller;
        await Rest("word");
        await Measure("word_drag", () => DragOverTheDish(board));
        if (System.Environment.GetEnvironmentVariable("BENCH_MEMORY") == "1")
        {
            MemoryProbe.Print("word-before-complete");
        }
        await Measure("word_complete", () => CompleteTheLevel(board));
    }

    static async Task OpenTheFirstWordLevel()
    {
        ServiceLocator.LevelData ??= new Testing.ShippedLevelFiles();
        var level = GameState.Player!.GetEntityTemplateById(Testing.GameDriver.FirstWordLevel)!;
        await BeginLevelCommand.CreateProgression(level).Enqueue();
        WordboardScene.Load(WordboardScene.Args.Progression(level.EntityTemplateId));
        await Until(() => ServiceLocator.UI!.ActiveScene is WordboardScene { Controller.SlotPositions.Count: > 0 } && !ServiceLocator.UI!.IsLoadingScene(), 30);
    }

    /// <summary>Drags round the dish through every letter and back for the length of a phase; true when letters were picked.</summary>
    async Task<bool> DragOverTheDish(GameController board)
    {
        var picked = false;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < PhaseSeconds)
        {
            var slots = board.SlotPositions;
            Stage.Input.PointerDown(InputSystem.MouseId, board.TextCenter.LocalToScreen(slots[0]));
            await Frame();
            for (var p = 1; p <= slots.Count * 2; p++)
            {
                var from = board.TextCenter.LocalToScreen(slots[(p - 1) % slots.Count]);
                var to = board.TextCenter.LocalToScreen(slots[p % slots.Count]);
                for (var step = 1; step <= 6; step++)
                {
                    Stage.Input.PointerMove(InputSystem.MouseId, Vector2.Lerp(from, to, step / 6f));
                    await Frame();
                    picked |= board.Dish.SelectedSlots.Count > 1;
                }
            }
            // Let go away from the dish's letters so that nothing is judged.
            Stage.Input.PointerUp(InputSystem.MouseId, board.TextCenter.LocalToScreen(slots[0]));
            await Frame();
        }
        return picked;
    }

    /// <summary>Finds every answer and waits out the complete sequence until every tile has flown into the score.</summary>
    static async Task<bool> CompleteTheLevel(GameController board)
    {
        foreach (var answer in board.GetWordLevel()!.Answers)
        {
            board.PreviewText.Text = answer.ToUpperInvariant();
            await board.CheckAnswer();
        }
        var watch = Stopwatch.StartNew();
        // The smart score counts on from what the player had, one a tile.
        var tiles = board.GetAllLetters().Count + (GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0);
        while (!board.IsDestroyed && (board.HUD?.SmartScoreValue ?? tiles) < tiles && watch.Elapsed.TotalSeconds < 10)
        {
            await Pause(0.05);
        }
        return board.Completion.DidComplete;
    }

    /// <summary>Only the changes of scene, from the town, for trying a change to what they leave behind in seconds.</summary>
    async Task OnlySceneChanges()
    {
        await IntoTheTown();
        report("leak_ratio", await SceneChanges());
    }

    static async Task IntoTheTown()
    {
        await Until(() => StartProbe.TownShown, 60);
        await Pause(2);
        await PastTheFirstVisit();
    }

    /// <summary>Plays past what a new player meets first (the cutscenes and the guidance), so that the town takes
    /// the drags and the board is left alone.</summary>
    static async Task PastTheFirstVisit()
    {
        await SkipCutscenes();
        Testing.GameDriver.PastTheTutorials(GameState.Player!);
        await ClosePromotions();
        await Until(() => ServiceLocator.WorldManager is { WorldInteractable: true }, 30);
    }

    /// <summary>Skips the cutscenes that are queued, playing or due, one after another.</summary>
    static async Task SkipCutscenes()
    {
        while (ServiceLocator.CutsceneManager is { } cutscenes && cutscenes.IsBusyOrDue())
        {
            await Until(() => cutscenes.IsCutsceneActive() || !cutscenes.IsBusyOrDue(), 30);
            cutscenes.SkipActiveCutscene();
            await Until(() => !cutscenes.IsCutsceneActive(), 30);
            await Pause(0.1);
        }
    }

    /// <summary>Closes the promotions that a visit may open over the town or the board, as a player would.</summary>
    static async Task ClosePromotions()
    {
        await Pause(0.5);
        for (var tries = 0; tries < 10 && ServiceLocator.UI!.TopDialog is Client.Features.Messaging.Promotions.XPromoDialog or Client.Features.Messaging.Messages.MOTDDialog; tries++)
        {
            ServiceLocator.UI!.OnEscapePressed();
            await Pause(0.5);
        }
    }

    /// <summary>Records the frames of a phase and reports the share that came late; a phase that answers false did
    /// not do what it measures, and its figure is named unmeasured instead.</summary>
    async Task Measure(string name, Func<Task<bool>> phase)
    {
        frames.Clear();
        frames.Recording = true;
        var valid = await phase();
        frames.Recording = false;
        if (valid)
        {
            report(name + "_late_pct", frames.LatePercent);
        }
        else
        {
            Console.Error.WriteLine($"{name}_late_pct unmeasured: the drags moved nothing");
        }
    }

    /// <summary>Waits, ten seconds at most, until the town's camera has held still for ten looks in a row: a camera
    /// still gliding to where the first visit left it paints the whole town each frame, and is no town at rest.</summary>
    static async Task CameraSettled()
    {
        var still = 0;
        var watch = Stopwatch.StartNew();
        (Vector2, Vector2)? last = null;
        while (still < 10 && watch.Elapsed.TotalSeconds < 10)
        {
            var town = ServiceLocator.WorldManager?.Controller;
            (Vector2, Vector2)? now = town is null ? null : (town.AnchoredPosition, town.Scale);
            still = now == last ? still + 1 : 0;
            last = now;
            await Task.Delay(20);
        }
    }

    /// <summary>Waits, twenty seconds at most, until the runtime has compiled nothing for two seconds. A scene's
    /// first seconds make the runtime compile its busiest code once more, optimised: a one-off cost of warming up,
    /// which a scene left alone for longer no longer pays, and no part of what the scene costs at rest.</summary>
    static async Task CompilerQuiet()
    {
        var watch = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = TimeSpan.Zero;
        while (watch.Elapsed - quietSince < TimeSpan.FromSeconds(2) && watch.Elapsed.TotalSeconds < 20)
        {
            await Task.Delay(100);
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                (compiled, quietSince) = (now, watch.Elapsed);
            }
        }
        Console.Error.WriteLine($"bench: compiler quiet after {watch.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>Drags the town to and fro for the length of a phase; true when it moved under the drags.</summary>
    async Task<bool> PanTown()
    {
        var town = ServiceLocator.WorldManager?.Controller;
        var start = town?.AnchoredPosition;
        var moved = false;
        var centre = Stage.ScreenSize / 2;
        var reach = new Vector2(Stage.ScreenSize.X * 0.3f, Stage.ScreenSize.Y * 0.15f);
        var watch = Stopwatch.StartNew();
        for (var stroke = 0; watch.Elapsed.TotalSeconds < PhaseSeconds; stroke++)
        {
            var sign = stroke % 2 == 0 ? 1 : -1;
            await Drag(centre - (reach * sign), centre + (reach * sign), 20);
            moved |= town is not null && town.AnchoredPosition != start;
        }
        return moved;
    }

    /// <summary>Drags equal items onto each other for the length of a phase, filling the board again when no pair
    /// is left; true when the drags merged.</summary>
    async Task<bool> MergeWithoutPause()
    {
        var merged = false;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < PhaseSeconds)
        {
            if (FindPair() is not var (from, to))
            {
                FillBoard();
                GameScene.Load(Player.MainBoardId, false);
                await Until(() => MergeBoard.MergeBoardInstance is not null && !ServiceLocator.UI!.IsLoadingScene(), 30);
                await ClosePromotions();
                continue;
            }
            var board = MergeBoard.MergeBoardInstance!;
            var items = BoardItemCount();
            await Drag(Centre(board.Cells[from]), Centre(board.Cells[to]), 8);
            merged |= BoardItemCount() < items;
            await Pause(0.05);
        }
        return merged;
    }

    static int BoardItemCount() => GameState.Player!.GetBoardStateById(Player.MainBoardId)!.ItemStates.Count;

    static (int, int)? FindPair() => MergeablePair() is var (a, b) ? (a.PlacedIndex, b.PlacedIndex) : null;

    /// <summary>Two active items of the same early step of the chain on the main board, if there are any.</summary>
    internal static (ItemState, ItemState)? MergeablePair()
    {
        var board = GameState.Player!.GetBoardStateById(Player.MainBoardId)!;
        var items = board.ItemStates.Where(i => i.OnMergeBoard && i.ItemBehaviour == ItemBehaviour.Active).ToList();
        foreach (var group in items.GroupBy(i => i.ItemEtid))
        {
            var two = group.Take(2).ToList();
            if (two.Count == 2 && Array.IndexOf(_chain, GameState.Player.TemplateName(group.Key)) is >= 0 and < 2)
            {
                return (two[0], two[1]);
            }
        }
        return null;
    }

    /// <summary>Every cell of the main board holds an item, in pairs that merge.</summary>
    static void FillBoard()
    {
        var player = GameState.Player!;
        var index = (ServiceLocator.GlobalEntityTemplateManager as EntityTemplateManager)!.Index!;
        var board = player.GetBoardStateById(Player.MainBoardId)!;
        foreach (var item in board.ItemStates.ToArray())
        {
            player.DestroyItem(item.Id, -1);
        }
        var layout = Player.GetMergeBoardParams(board.ParamsId)!;
        var cells = layout.MergeBoardRows * layout.MergeBoardCols;
        for (var cell = 0; cell < cells; cell++)
        {
            var name = _chain[cell / 2 % _chain.Length];
            player.CreateItemState(Player.MainBoardId, index.GetEntityTemplateId(name), ItemLocation.MergeBoard, cell, ItemBehaviour.Active);
        }
    }

    /// <summary>Minimises the window from outside the game thread, which stops while minimised, and answers the
    /// cores the process used meanwhile.</summary>
    static double Minimised()
    {
        Push(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
        Thread.Sleep(500);
        var meter = ProcessMeter.Start();
        Thread.Sleep(TimeSpan.FromSeconds(PhaseSeconds));
        var cores = meter.Cores;
        Push(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
        return cores;
    }

    static unsafe void Push(SDL_EventType type)
    {
        SDL_Event e = default;
        e.type = (uint)type;
        SDL_PushEvent(&e);
    }

    /// <summary>Live memory after 200 changes between the town and the board, over that after 20. The changes
    /// skip the curtains, which only cost time. A load without curtains ends within the frame, so each scene is
    /// shown for a frame, as a player's would be, before the next replaces it: what a scene starts on its first
    /// frame is then counted too.</summary>
    static async Task<double> SceneChanges()
    {
        var ui = ServiceLocator.UI!;
        long after20 = 0;
        for (var change = 1; change <= 200; change++)
        {
            await (change % 2 == 1
                ? ui.LoadScene(UIManager.WorldScene, new WorldScene.Args(false), doFade: false, toGameScene: false)
                : ui.LoadScene(UIManager.GameScene, new GameScene.Args(), doFade: false, toGameScene: true));
            await Frame();
            if (change == 20)
            {
                after20 = await LiveBytes();
            }
        }
        return (double)await LiveBytes() / after20;
    }

    /// <summary>Live memory once the game has settled: longer than the log's flush period, so that lines queued
    /// by the scene changes have gone out.</summary>
    static async Task<long> LiveBytes()
    {
        await Pause(6);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    async Task Drag(Vector2 from, Vector2 to, int steps)
    {
        Stage.Input.PointerDown(InputSystem.MouseId, from);
        await Frame();
        for (var step = 1; step <= steps; step++)
        {
            Stage.Input.PointerMove(InputSystem.MouseId, Vector2.Lerp(from, to, step / (float)steps));
            await Frame();
        }
        Stage.Input.PointerUp(InputSystem.MouseId, to);
        await Frame();
    }

    async Task Press(Key key)
    {
        Stage.Input.KeyDown(key);
        await Frame();
        Stage.Input.KeyUp(key);
        await Frame();
    }

    static Vector2 Centre(Node node) => node.LocalToScreen(node.Rect.Center);

    static Task Frame() => Task.Delay(16);

    static Task Pause(double seconds) => Task.Delay(TimeSpan.FromSeconds(seconds));

    static async Task Until(Func<bool> condition, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"The game did not get there within {seconds} s.");
            }
            await Task.Delay(20);
        }
    }
}
