using System.Numerics;
using SkiaSharp;
using Tovaline.Client.Features.Word.Gameboard.Answers;
using Tovaline.Client.Features.Word.Gameboard.Balloon;
using Tovaline.Client.Features.Word.Gameboard.Celebrations;
using Tovaline.Client.Features.Word.Gameboard.Coins;
using Tovaline.Client.Features.Word.Gameboard.Dish;
using Tovaline.Client.Features.Word.Gameboard.Events;
using Tovaline.Client.Features.Word.Gameboard.LettersOfInterest;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// Runs one word level on screen: the level record and its crossword layout, the tiles, the letter dish, the words
/// found so far and the level's colours. Every change of the player goes through a word command; the views follow.
/// The class is split by topic: loading, colours, the grid, the dish, answers, completion and power-ups.
/// </summary>
public sealed partial class GameController : Node, IWordGameController
{
    /// <summary>Canvas units in one unit of the dish's world, in which the picking radii are given.</summary>
    public const float CanvasUnitsPerWorldUnit = 200;

    static readonly Logger _log = Logger.For<GameController>();

    /// <summary>The board's log, shared with its effects.</summary>
    internal static Logger Log => _log;

    /// <summary>The outcome of judging a connected word.</summary>
    public enum AnswerResult
    {
        Invalid = 0,
        Valid = 1,
        Repeat = 2,
        Bonus = 3,
        RepeatBonus = 4,
        MissedLock = 5,
        MinBonusLength = 6,
    }

    // The level and the board.
    BaseScene? _scene;
    GameHUD? _hud;
    LevelType _levelType;
    int _dailyLevelId = -1;
    EntityTemplate? _gameLevelET;
    WordLevelReferenceComponent? _gameLevelReference;
    string _levelWord = "";
    WordLevelComponent? _gameLevel;
    CrosswordLayout? _layout;
    WordLevelPersistentState? _persistentState;
    string _word = "";
    bool _didComplete;

    // The grid.
    readonly List<CrosswordLetter> _allLetters = [];
    readonly Dictionary<string, List<CrosswordLetter>> _crosswordLetters = [];
    readonly Dictionary<int, CrosswordLetter> _tileToCrosswordLetter = [];

    StreakManager? _streakManager;
    Player? _player;
    bool _subscribed;

    /// <summary>The cheers for a run of good words, a comeback and the level's end.</summary>
    public BoardCheers Cheers { get; }

    /// <summary>What the level's words and its end score in the social events and tell the attribution service.</summary>
    public LevelEventScoring EventScoring { get; } = new();

    /// <summary>The coins on their way from the tiles to the counter.</summary>
    public CoinFlights CoinFlights { get; }

    /// <summary>The mark of the daily puzzle's letter of interest.</summary>
    public InterestMark InterestMark { get; }

    /// <summary>The words found so far and the verdict on a connected one.</summary>
    public FoundWords Words { get; } = new();

    /// <summary>The dish's letters, their order and the ones picked.</summary>
    public LetterDish Dish { get; }

    /// <summary>The rewarded-ad balloon that may drift over a progression level.</summary>
    public BoardBalloon BalloonOffer { get; }

    /// <summary>Distance in local units between neighbouring squares of the grid.</summary>
    public float BoardLetterDistance { get; init; } = 120;

    public SKColor RevealedLetterBackgroundColor { get; private set; } = SKColor.Parse("#f7f1e3");

    public SKColor RevealedLetterTextColor { get; private set; } = SKColor.Parse("#c0563a");

    public SKColor LetterTextColor { get; private set; } = SKColor.Parse("#2f3e4e");

    public SKColor DishTintColor { get; private set; } = SKColor.Parse("#e8dcc2");

    public SKColor DishLetterTintColor { get; private set; } = SKColor.Parse("#2f3e4e");

    public SKColor DishLetterTintColorSelected { get; private set; } = SKColors.White;

    public SKColor ConnectorLineColor { get; private set; } = SKColor.Parse("#e07a3f");

    public SKColor UnsolvedLetterBackgroundColor { get; private set; } = SKColor.Parse("#5b8fa8");

    public GameboardColorSchemeComponent? ColorScheme { get; private set; }

    public bool IsFadingIn { get; private set; }

    public bool IsFadingOut { get; private set; }

    public GameHUD? HUD => _hud;

    public LevelType LevelType => _levelType;

    public bool IsDailyPuzzle => _levelType == LevelType.DailyLevelType;

    /// <summary>The day of a daily puzzle, carried by every word command; −1 for a progression level.</summary>
    public int DailyLevelId => _dailyLevelId;

    public string SeedWord => _word;

    public string LevelWord => _levelWord;

    public EntityTemplate? CurrentLevelET => _gameLevelET;

    /// <summary>The level number shown to the player.</summary>
    public int LevelNumber => _gameLevelReference?.LevelId ?? 0;

    public bool DidComplete => _didComplete;

    public WordLevelComponent? GetWordLevel() => _gameLevel;

    public CrosswordLayout? GetLayout() => _layout;

    public IReadOnlyList<CrosswordLetter> GetAllLetters() => _allLetters;

    public WordLevelPersistentState? GetPersistentState() => _persistentState;

    /// <summary>The letters in dish order, slot by slot.</summary>
    public string PanWord => Dish.PanWord;

    /// <summary>The slots' positions under the dish centre, in canvas units.</summary>
    public IReadOnlyList<Vector2> SlotPositions => Dish.SlotPositions;

    public int TotalBonusAnswers => Math.Max(0, (_gameLevel?.ValidWords.Count ?? 0) - (_gameLevel?.Answers.Count ?? 0));

    IReadOnlyList<ICrosswordLetter> IWordGameController.GetLetters(string word) => GetLetters(word);

    /// <summary>Prepares the controller before its level loads: the streak counter and the banners.</summary>
    public void Init(GameHUD gameHud)
    {
        _player = GameState.Player;
        _streakManager = new StreakManager();
        if (_player is not null)
        {
            _streakManager.Init(Cheers, _player);
        }
        BullseyeExitOriginalParent = BullseyeExitButton.Parent;
        BullseyeExitButton.Active = false;
        BullseyePromptOriginalParent = BullseyePromptBanner.Parent;
        BullseyePromptBanner.Active = false;
        BonusWordAlreadyFoundBanner.Init();
        WordLengthBanner.Init();
        WordAlreadyFoundBanner.Init();
        Subscribe();
    }

    /// <summary>Closes the bullseye, or acts as the back button while word input is on and the back button shows.</summary>
    public void OnEscapePressed()
    {
        if (BullseyeMode.Active)
        {
            ExitBullseyeMode();
            return;
        }
        if (IsWordInputEnabled && _hud is { IsBackButtonShown: true } hud)
        {
            hud.OnBackButtonPressed();
        }
    }

    public void CleanUp()
    {
        Unsubscribe();
        if (GameState.WordScreens.Board == this)
        {
            GameState.WordScreens.Board = null;
        }
    }

    void Subscribe()
    {
        if (_subscribed || _player is null)
        {
            return;
        }
        LetterRevealedModelEvent.Subscribe(_player, OnLetterRevealed);
        _subscribed = true;
    }

    void Unsubscribe()
    {
        if (!_subscribed || _player is null)
        {
            return;
        }
        LetterRevealedModelEvent.Unsubscribe(_player, OnLetterRevealed);
        _subscribed = false;
    }

    // The tiles change when the power-up that sent the command shows them, not when the model says so.
    static void OnLetterRevealed(ModelEvent modelEvent)
    {
    }

    protected override void OnUpdate(float deltaSeconds) => BalloonOffer.Update();

    protected override void OnDestroy() => CleanUp();
}
