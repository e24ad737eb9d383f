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
    public async Task<bool> LoadLevel(GameHUD hud, WordboardScene.Args level, bool isInitial)
    {
        _hud = hud;
        GameState.WordScreens.Board = this;
        Level.Begin(level.LevelType, level.DayIndex);
        _player ??= GameState.Player;
        if (_player is null)
        {
            return false;
        }
        BalloonOffer.Attach(_player, hud, IsDailyPuzzle);
        var progression = Level.Type == LevelType.ProgressionLevelType;
        var template = _player.GetEntityTemplateById(progression ? level.TemplateId : KnownETs.WordLevelDailyPuzzleEtid);
        var fileId = progression ? template?.Components.WordLevelReference?.ReferencedLevelId ?? "" : level.LevelFileId;
        Level.Found(template, fileId, template is null ? null : _player.GetLevelState(template.EntityTemplateId, Level.Type, Level.DailyLevelId));
        if (Level.GameLevelET is null || Level.GameLevelReference is not { } reference || Level.PersistentState is not { } state)
        {
            _log.Error("Level " + level.TemplateId + " cannot be played: it is no level or was not begun");
            return false;
        }
        EventScoring.Attach(Level.Type, LevelNumber, state, hud);

        var cached = ServiceLocator.LevelData?.HasLevelCached(Level.FileId) ?? false;
        if (!cached)
        {
            Visuals.Active = false;
            await LoadingScreen.Display("Downloading Level", Loc.Alize("word_level_downloading_body"));
        }
        Level.Loaded(ServiceLocator.LevelData is { } levels ? await levels.LoadLevelAsync(Level.FileId) : null);
        if (Level.GameLevel is null || Level.GameLevel.Word.Trim().Length is < 3 or > 8)
        {
            _log.Error("Level file " + Level.FileId + " is missing or its dish word cannot be shown");
            if (!cached)
            {
                await LoadingScreen.Hide();
            }
            return false;
        }

        Visuals.Active = true;
        UpdateBonusWordRestriction(reference.MinBonusLen);
        await LayoutGameBoardIfNecessary();
        Level.Seed();
        Words.Restore(state.CurrentWordsFound, state.CurrentBonusWordsFound);
        Preview.ClearPreviewText(true);
        LineRenderer.Init(this);
        LayoutPuzzle();
        if (Level.Layout is { } layout)
        {
            LayoutCrosswords(layout, false);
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
        BalloonOffer.SetupBalloonSpawnIfAppropriate();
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
        if (Level.GameLevel is not { } level || Level.PersistentState is not { } state || Level.GameLevelET is not { } template)
        {
            return;
        }
        Level.Choose(state.LayoutHash == level.PrimaryLayout?.Hash
            ? level.PrimaryLayout
            : level.AlternateLayouts.FirstOrDefault(l => l.Hash == state.LayoutHash) ?? Level.Layout);
        if (state.LevelHash == level.LevelHash && Level.Layout is not null)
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
        var chosen = candidates.FirstOrDefault(c => !state.SeenLayouts.Contains(c.Hash));
        if (chosen is null)
        {
            candidates.Shuffle();
            chosen = candidates[0];
        }
        Level.Choose(chosen);
        var coins = DoInitialCoinLetterLayout();
        await Send(UpdateLevelLayoutCommand.Create(template, Level.Type, level.LevelHash, chosen.Hash, coins, DailyLevelId));
    }
}
