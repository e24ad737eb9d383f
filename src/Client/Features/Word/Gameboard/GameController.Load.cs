using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Scenes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard;

// Loading a level: its template and file, the layout in play (recorded only when a new one is chosen), the dish
// and the grid. A level that cannot be shown ends the load with false after telling the player.
public sealed partial class GameController
{
    /// <summary>Loads and shows a level that was begun in the model; false when it cannot be shown (the scene then says so).</summary>
    public async Task<bool> LoadLevel(BaseScene scene, GameHUD hud, WordboardScene.Args level, bool isInitial)
    {
        _scene = scene;
        _hud = hud;
        GameState.WordScreens.Board = this;
        _levelType = level.LevelType;
        _dailyLevelId = IsDailyPuzzle ? level.DayIndex : -1;
        _player ??= GameState.Player;
        if (_player is null)
        {
            return false;
        }
        BalloonOffer.Attach(_player, hud, IsDailyPuzzle);
        _gameLevelET = _player.GetEntityTemplateById(_levelType == LevelType.ProgressionLevelType ? level.TemplateId : KnownETs.WordLevelDailyPuzzleEtid);
        _gameLevelReference = _gameLevelET?.Components.WordLevelReference;
        _levelWord = _levelType == LevelType.ProgressionLevelType ? _gameLevelReference?.ReferencedLevelId ?? "" : level.LevelFileId;
        _persistentState = _gameLevelET is null ? null : _player.GetLevelState(_gameLevelET.EntityTemplateId, _levelType, _dailyLevelId);
        if (_gameLevelET is null || _gameLevelReference is null || _persistentState is null)
        {
            _log.Error("Level " + level.TemplateId + " cannot be played: it is no level or was not begun");
            return false;
        }
        EventScoring.Attach(_levelType, LevelNumber, _persistentState, hud);

        var cached = ServiceLocator.LevelData?.HasLevelCached(_levelWord) ?? false;
        if (!cached)
        {
            Visuals.Active = false;
            await LoadingScreen.Display("Downloading Level", Loc.Alize("word_level_downloading_body"));
        }
        _gameLevel = ServiceLocator.LevelData is { } levels ? await levels.LoadLevelAsync(_levelWord) : null;
        if (_gameLevel is null || _gameLevel.Word.Trim().Length is < 3 or > 8)
        {
            _log.Error("Level file " + _levelWord + " is missing or its dish word cannot be shown");
            if (!cached)
            {
                await LoadingScreen.Hide();
            }
            return false;
        }

        Visuals.Active = true;
        UpdateBonusWordRestriction(_gameLevelReference.MinBonusLen);
        await LayoutGameBoardIfNecessary();
        _word = _gameLevel.Word;
        Words.Restore(_persistentState.CurrentWordsFound, _persistentState.CurrentBonusWordsFound);
        ClearPreviewText(true);
        LineRenderer.Init(this);
        LayoutPuzzle();
        if (_layout is not null)
        {
            LayoutCrosswords(_layout, false);
        }
        UpdateBonusWordCount(false);
        Completion.CheckForCompletion();
        UpdateColors();
        if (!cached)
        {
            await LoadingScreen.Hide();
        }
        hud.OnLevelLoaded();

        // The mark of a daily puzzle comes first, then the coin spray of a fresh level, each awaited, so that a
        // tutorial starts on the finished board. The balloon is drawn for after their picks, which then do not
        // depend on whether the ad pacing allowed a draw.
        await DoLetterOfInterestIfRequired();
        await DoCoinSprayIfRequired();
        BalloonOffer.ScheduleIfAppropriate();
        if (isInitial)
        {
            await EndOfFrame();
            CheckForAndFireFTUEScripts();
        }
        return true;
    }

    /// <summary>Tells the player that the level cannot be shown; completes when the alert closes.</summary>
    public static Task<bool> ExplainMissingLevel() =>
        AlertDialog.Display(Loc.Alize("word_level_missing_header"), Loc.Alize("word_level_missing_body"), Loc.Alize("word_level_missing_button"), false);

    /// <summary>Keeps the saved layout while the level file is unchanged; otherwise chooses and records a new one.</summary>
    public async Task LayoutGameBoardIfNecessary()
    {
        if (_gameLevel is not { } level || _persistentState is not { } state || _gameLevelET is null)
        {
            return;
        }
        _layout = state.LayoutHash == level.PrimaryLayout?.Hash
            ? level.PrimaryLayout
            : level.AlternateLayouts.FirstOrDefault(l => l.Hash == state.LayoutHash) ?? _layout;
        if (state.LevelHash == level.LevelHash && _layout is not null)
        {
            return;
        }
        EventScoring.CheckForAdjustLevelStart();
        var candidates = new List<CrosswordLayout>();
        if (level.PrimaryLayout is { } primary)
        {
            candidates.Add(primary);
        }
        candidates.AddRange(level.AlternateLayouts);
        if (candidates.Count == 0)
        {
            return;
        }
        _layout = candidates.FirstOrDefault(c => !state.SeenLayouts.Contains(c.Hash));
        if (_layout is null)
        {
            candidates.Shuffle();
            _layout = candidates[0];
        }
        var coins = DoInitialCoinLetterLayout();
        await Send(UpdateLevelLayoutCommand.Create(_gameLevelET, _levelType, level.LevelHash, _layout.Hash, coins, DailyLevelId));
    }
}
