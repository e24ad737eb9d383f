using System.Numerics;
using Tovaline.Client.Features.Word.Gameboard.Answers;
using Tovaline.Client.Features.Word.Gameboard.Balloon;
using Tovaline.Client.Features.Word.Gameboard.Celebrations;
using Tovaline.Client.Features.Word.Gameboard.Coins;
using Tovaline.Client.Features.Word.Gameboard.Colors;
using Tovaline.Client.Features.Word.Gameboard.Completion;
using Tovaline.Client.Features.Word.Gameboard.Dish;
using Tovaline.Client.Features.Word.Gameboard.Events;
using Tovaline.Client.Features.Word.Gameboard.Grid;
using Tovaline.Client.Features.Word.Gameboard.Input;
using Tovaline.Client.Features.Word.Gameboard.LettersOfInterest;
using Tovaline.Client.Features.Word.Gameboard.Level;
using Tovaline.Client.Features.Word.Gameboard.PowerUps;
using Tovaline.Client.Features.Word.Gameboard.Preview;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// Runs one word level on screen as the scene of the board's parts: it lays out their nodes, wires them together and
/// routes the HUD's buttons, the connector's picks and the tile taps to them; each part owns its own state. Every
/// change of the player goes through a word command; the views follow. Its partial files hold the wiring by topic.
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

    GameHUD? _hud;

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

    /// <summary>The word spelt above the dish while letters are connected.</summary>
    public WordPreview Preview { get; }

    /// <summary>The counted holds by which effects switch word input off.</summary>
    public WordInputHolds InputHolds { get; }

    /// <summary>The dish's letters, their order and the ones picked.</summary>
    public LetterDish Dish { get; }

    /// <summary>The level, its file, the layout in play and the model's record of the attempt.</summary>
    public BoardLevel Level { get; } = new();

    /// <summary>The level's colours.</summary>
    public BoardColors Colors { get; } = new();

    /// <summary>The crossword's tiles and what the others ask of them.</summary>
    public CrosswordGrid Grid { get; }

    /// <summary>The gum drop, the rockets and the bullseye, one at a time.</summary>
    public BoardPowerUps PowerUps { get; }

    /// <summary>Whether the level is done, its complete sequence and the way back.</summary>
    public LevelCompletion Completion { get; }

    /// <summary>The rewarded-ad balloon that may drift over a progression level.</summary>
    public BoardBalloon BalloonOffer { get; }

    /// <summary>Distance in local units between neighbouring squares of the grid.</summary>
    public float BoardLetterDistance { get; init; } = 120;

    public GameHUD? HUD => _hud;

    public LevelType LevelType => Level.Type;

    public bool IsDailyPuzzle => Level.IsDaily;

    /// <summary>The day of a daily puzzle, carried by every word command; −1 for a progression level.</summary>
    public int DailyLevelId => Level.DailyLevelId;

    public string SeedWord => Level.SeedWord;

    public string LevelWord => Level.FileId;

    public EntityTemplate? CurrentLevelET => Level.GameLevelET;

    /// <summary>The level number shown to the player.</summary>
    public int LevelNumber => Level.Number;

    public WordLevelComponent? GetWordLevel() => Level.GameLevel;

    public CrosswordLayout? GetLayout() => Level.Layout;

    public IReadOnlyList<CrosswordLetter> GetAllLetters() => Grid.CrosswordLetters;

    public WordLevelPersistentState? GetPersistentState() => Level.PersistentState;

    /// <summary>The letters in dish order, slot by slot.</summary>
    public string PanWord => Dish.PanWord;

    /// <summary>The slots' positions under the dish centre, in canvas units.</summary>
    public IReadOnlyList<Vector2> SlotPositions => Dish.LetterLocalPositions;

    /// <summary>The player whose level this is.</summary>
    internal Player? Player => _player;

    /// <summary>
    /// Something has the screen over the board: a power-up, the bullseye or a dialog. The balloon waits to come out
    /// until it has gone.
    /// </summary>
    public bool IsBoardCovered => PowerUps.IsRunning || PowerUps.BullseyeModeActive || ServiceLocator.UI?.IsDialogOpen() == true;

    public int TotalBonusAnswers => Math.Max(0, (Level.GameLevel?.ValidWords.Count ?? 0) - (Level.GameLevel?.Answers.Count ?? 0));

    IReadOnlyList<ICrosswordLetter> IWordGameController.GetLetters(string word) => Grid.GetLetters(word);

    /// <summary>Prepares the controller before its level loads: the streak counter and the banners.</summary>
    public void Init(GameHUD gameHud)
    {
        _player = GameState.Player;
        _streakManager = new StreakManager();
        if (_player is not null)
        {
            _streakManager.Init(Cheers, _player);
        }
        PowerUps.Init();
        BonusWordAlreadyFoundBanner.Init();
        WordLengthBanner.Init();
        WordAlreadyFoundBanner.Init();
        Subscribe();
    }

    /// <summary>Closes the bullseye, or acts as the back button while word input is on and the back button shows.</summary>
    public void OnEscapePressed()
    {
        if (PowerUps.BullseyeModeActive)
        {
            PowerUps.ExitBullseyeMode();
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

    /// <summary>A tap on a tile goes to the bullseye, which may be waiting for one.</summary>
    public void OnLetterTapped(CrosswordLetter letter) => PowerUps.OnLetterTapped(letter);

    /// <summary>Shakes the HUD, for an impact on the board.</summary>
    public void ShakeScreen()
    {
        if (_hud is { } hud)
        {
            (hud.GetComponent<ShakeableUI>() ?? hud.AddComponent(new ShakeableUI())).BeginShake();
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
