/*
 * Builds the word mode's screens around a real Player and the game's own content, compiled from
 * the content folder. Each screen goes through Stage, which stops the clock, replaces the global
 * services, creates a fresh player with some daily history, and only then runs the screen's own
 * action. Those actions mostly begin with ShowHome or ShowMap and open a dialog or sequence on
 * top. The compiled library is kept between screens, while the player and the managers are made
 * anew each time.
 */
using Tovaline.Client.Features.Word;
using Tovaline.Client.Features.Word.Daily;
using Tovaline.Client.Features.Word.Home;
using Tovaline.Client.Features.Word.LevelMap;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Assets;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Content.Compiler;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Gallery.Screens;

/// <summary>The word mode: its home, the map of each world, a stage's details, the daily calendar and the collection.</summary>
public sealed class WordSheet : IGallerySheet
{
    /// <summary>
    /// One fixed moment serves the stopped clock, the new player, the daily progression and the
    /// content compiler, so the screens do not depend on when they are run. The days given stars in
    /// Stage, 2 to 16, all fall before it.
    /// </summary>
    static readonly DateTime _day = new(2026, 6, 17, 10, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Filled by the first Stage that runs and reused by later ones, so the content is compiled
    /// once. A change made to it by one screen would still be there in the next.
    /// </summary>
    static EntityTemplateManager? _library;

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("word-home", () => Stage(context, 0, ShowHome), SettleSeconds: 2);
        yield return new GalleryScreen("word-map-first-world", () => Stage(context, 6, ShowMap), SettleSeconds: 3);
        for (var region = 2; region <= 6; region++)
        {
            // The loop variable is shared by every lambda made in the loop. If the screens were
            // collected first and built later, each would read 7, the value that ends the loop;
            // the copy keeps 2 to 6 apart.
            var shown = region;
            yield return new GalleryScreen("word-map-region-" + shown, () => Stage(context, 6, () =>
            {
                ShowMap();
                var map = GameState.WordScreens.LevelMap!;
                map.ScrollRect.Offset = map.GetScrollAnchorPosition(map.LevelToRegion[shown].FirstLevel!);
            }), SettleSeconds: 3);
        }

        yield return new GalleryScreen("word-map-second-world", () => Stage(context, 49, ShowMap), SettleSeconds: 3);
        yield return new GalleryScreen("word-stage-details", () => Stage(context, 6, () =>
        {
            ShowMap();
            StageDetailsDialog.Display(GameState.Player!.GetEntityTemplateByNameThisIsExpensive("e_word_stage_0001")!).WrapErrors();
        }), SettleSeconds: 2);
        // No copy is needed here, because a foreach variable is new in each round, unlike the
        // counter of the for loop above.
        foreach (var stage in new[] { 1, 2 })
        {
            // A stage's gift: coins and a gum drop on odd stages, coins and a letter spray on even ones.
            yield return new GalleryScreen("word-stage-gift-" + stage, () => Stage(context, 6, () =>
            {
                ShowMap();
                // The number is appended to a name ending in three zeros, so 1 gives
                // e_grants_word_stage_0001. This works for single digits only.
                var reward = GameState.Player!.GetEntityTemplateByNameThisIsExpensive("e_grants_word_stage_000" + stage)!;
                GiftCelebrationMoment.Display([.. reward.Components.GrantList.Grants], "", true).WrapErrors();
            }), SettleSeconds: 2);
        }

        yield return new GalleryScreen("word-daily-calendar", () => Stage(context, 6, () =>
        {
            ShowHome();
            DailyPuzzleProgressionDialog.Display().WrapErrors();
        }), SettleSeconds: 2);
        yield return new GalleryScreen("word-daily-complete", () => Stage(context, 6, () =>
        {
            ShowHome();
            var progression = GameState.Player!.DailyPuzzleProgression;
            // The same state object goes into the current week and into the board handed to the
            // sequence, so both see the same day. Its DayIndex is computed from the fixed day,
            // which keeps it in step with the progression that Stage set up.
            var day = new DailyPuzzleState { DayIndex = progression.GetDayIndex(_day), BestRun = -1, LevelIdStr = "last", LevelState = new WordLevelPersistentState() };
            progression.CurrentWeek.LevelsPlayed.Add(day);
            DailyPuzzleCompleteSequence.PlaySequence(new GalleryDay(day, ServiceLocator.LevelData!.LoadLevelImmediate("last")!), testMode: true).WrapErrors();
        }), SettleSeconds: 4);
        yield return new GalleryScreen("word-collection", () => Stage(context, 6, () =>
        {
            ShowHome();
            var player = GameState.Player!;
            // The times do not follow the listing: by time the order is shell, bottle, kite. This
            // makes an ordering by time distinguishable from the order of insertion. They are
            // keyed by template id and have to be set before the dialog opens.
            foreach (var (name, when) in new[] { ("e_collectible_pink_shell", 1000), ("e_collectible_dragon_kite", 3000), ("e_collectible_message_bottle", 2000) })
            {
                player.CollectibleTimestamps[player.GetEntityTemplateByNameThisIsExpensive(name)!.EntityTemplateId] = when;
            }

            CollectionSummaryDialog.Display().WrapErrors();
        }), SettleSeconds: 2);
    }

    // The player stands on the given level (0: a new player), with a few days of the daily puzzle played.
    internal static Node Stage(GalleryContext context, int levelNumber, Action show) => DialogStage.Build(context, () =>
    {
        _library ??= Load();
        // From here the order matters. The clock and the library come before the player, whose
        // Init takes the library; the player comes before the features and daily puzzles, which
        // are initialised with it; the screen's own action runs last, when all of them are in
        // place.
        GalleryClock.StopAt(_day);
        ServiceLocator.GlobalEntityTemplateManager = _library;
        ServiceLocator.AssetManager = new AssetManager();
        ServiceLocator.LevelData = new ShelfLevels();
        WordResources.Register();
        var player = Player.Create(_day, 1);
        player.Init(_library, _day);
        GameState.Player = player;
        var features = new FeatureManager();
        features.Init(player);
        ServiceLocator.Features = features;
        // The level number is turned into a template name and then into the id the player stores.
        // Zero skips this, leaving LastLevelAttempted as a newly created player has it.
        if (levelNumber > 0)
        {
            player.LastLevelAttempted = player.GetEntityTemplateByNameThisIsExpensive(WordLevelReferenceComponent.WordLevelToName(levelNumber))!.EntityTemplateId;
        }

        var progression = player.DailyPuzzleProgression = new DailyPuzzleProgression();
        progression.Init(player, _day);
        var month = progression.GetOrCreateDailyPuzzleProgressionMonth(_day);
        // Each pair is a day of the month and its stars. The grid counts from zero, so (2, 3) puts
        // 3 into StarGrid[1]. The month's total is kept separately and must grow with the grid;
        // these seven days add 15 to it.
        foreach (var (day, stars) in new[] { (2, 3), (3, 1), (5, 2), (9, 3), (12, 2), (15, 3), (16, 1) })
        {
            month.StarGrid[day - 1] = stars;
            month.StarsEarnedInMonth += stars;
        }

        // The gallery runs no commands: the queue is filled as the manager would fill it.
        var tuning = player.GetEntityTemplateById(KnownETs.DailyPuzzleTuning)!.Components.DailyPuzzle;
        // The fixed seed gives the same sequence of random numbers on each run, so the queue does
        // not vary between runs. It is filled before the manager is initialised with the player.
        player.DailyPuzzleQueueRevised.AddRange(DailyPuzzleManager.BuildQueue(player, tuning, new Random(3).Next));
        var manager = new DailyPuzzleManager();
        ServiceLocator.DailyPuzzles = manager;
        manager.Init(player);
        show();
    });

    internal static void ShowHome()
    {
        var ui = ServiceLocator.UI!;
        // The home brings its own scene behind it, which the stage's plain sea would otherwise cover.
        ui.BackgroundCanvas.Find<SeaBackdrop>()?.Destroy();
        // The scene is added straight to the canvas, so its two opening steps are called here.
        // Neither is awaited: OnDisplayed is called even if Setup still has work pending.
        var home = ui.SceneCanvas.Add(new HomeScene());
        home.Setup(null).WrapErrors();
        home.OnDisplayed().WrapErrors();
    }

    /// <summary>
    /// The bar is published in WordScreens and initialised before the map loads. Loading is not
    /// awaited, yet LevelMap is read in the next statement, so the map object must be set by the
    /// time the call returns. Callers depend on that too: the region screens scroll the map right
    /// after this method.
    /// </summary>
    internal static void ShowMap()
    {
        var bar = new ProgressionBar();
        GameState.WordScreens.ProgressionBar = bar;
        bar.SetParent(ServiceLocator.UI!.HUDCanvas, keepScreenPosition: false);
        bar.Init();
        LevelMap.LoadAppropriateWorld().WrapErrors();
        var map = GameState.WordScreens.LevelMap!;
        map.Init().WrapErrors();
        map.Display(true);
        map.SetForMapMode(true, false).WrapErrors();
        bar.CrossFadeToPlayButton();
    }

    /// <summary>
    /// Runs synchronously, blocking until the compiler is done, because Stage needs the manager in
    /// its very next steps. A null result becomes an exception here, before anything is stored in
    /// _library, so a later Stage would try to load again.
    /// </summary>
    static EntityTemplateManager Load()
    {
        var content = Path.Combine(Resources.Root, "..", "content");
        var ids = ContentIdTable.Parse(File.ReadAllText(Path.Combine(content, "ids.tsv")));
        var compiler = new EntityTemplateCompiler(Path.Combine(content, "templates"), ids, new FixedClock(new DateTimeOffset(_day)));
        var set = compiler.LoadContentSetFromDataFolder().GetAwaiter().GetResult() ?? throw new InvalidOperationException("The content does not compile");
        var manager = new EntityTemplateManager();
        manager.InitFromContentLibrary(set);
        return manager;
    }

    /// <summary>A day of the daily puzzle whose board the gallery does not draw.</summary>
    sealed class GalleryDay(DailyPuzzleState day, WordLevelComponent level) : IDailyPuzzleBoard
    {
        public WordLevelComponent Level => level;

        /// <summary>
        /// Hands out the state held by the day itself, so changes made through the board also show
        /// in the week's list of played levels.
        /// </summary>
        public WordLevelPersistentState? State => day.LevelState;

        public string LevelWord => day.LevelIdStr;

        public int DailyLevelId => day.DayIndex;

        public void Blur()
        {
        }

        public void RestoreForAnotherRun()
        {
        }
    }

    /// <summary>The shipped level files, read straight from the content folder.</summary>
    sealed class ShelfLevels : ILevelDataManager
    {
        public Task<bool> Init(int levelDataVersion) => Task.FromResult(true);

        /// <summary>
        /// The file is read and parsed before the task is made. The task is therefore already
        /// complete, and a read or parse error is thrown by the call itself and not carried in the
        /// task.
        /// </summary>
        public Task<WordLevelComponent?> LoadLevelAsync(string levelId) => Task.FromResult(LoadLevelImmediate(levelId));

        /// <summary>
        /// Reads the file afresh on each call. An id that is unusable or has no file gives null,
        /// while a file that exists but cannot be read throws.
        /// </summary>
        public WordLevelComponent? LoadLevelImmediate(string levelId) =>
            HasLevelCached(levelId) ? LevelFiles.Parse(File.ReadAllText(PathOf(levelId))) : null;

        /// <summary>
        /// Cached here means present on disk. The id is checked first, so a path is built from it
        /// only when it is usable as a file name.
        /// </summary>
        public bool HasLevelCached(string levelId) => LevelFiles.IsUsableId(levelId) && File.Exists(PathOf(levelId));

        public void Update()
        {
        }

        static string PathOf(string levelId) => Path.Combine(Resources.Root, "..", "content", "levels", "RevisedSet", LevelFiles.FileName(levelId));
    }
}
