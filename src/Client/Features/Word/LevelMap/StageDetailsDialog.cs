/*
 * Shows one stage at a time, pages to its neighbours and starts a level from it. Show takes the
 * stage from the parameters, ties the tiles to the dialog and renders; the arrows go through Page,
 * which swaps the stage and renders again. SetStage has to run before BeginRenderStage, because
 * rendering reads the stored component. A click on an open tile comes back to BeginLevel, which
 * closes the dialog only once the command has succeeded.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>
/// The levels of one stage, each with its number and, once its file is in and it is open, its word spelt out; the
/// arrows page to the stages before and after, and an open level can be begun from here.
/// </summary>
public sealed partial class StageDetailsDialog : AnswerDialog
{
    EntityTemplate? _stageET;
    WordStageComponent? _stageConfig;

    public StageDetailsDialogParams? Parameters { get; private set; }

    public EntityTemplate? ShownStage => _stageET;

    /// <summary>
    /// Equals the abandonedAnswer in StageDetailsDialogParams, so the result does not tell a caller
    /// whether a level was begun.
    /// </summary>
    protected override bool Answer => true;

    public static Task<bool> Display(EntityTemplate stageEntityTemplate) => new StageDetailsDialogParams(stageEntityTemplate).Ask();

    public override void Show()
    {
        Parameters = ParametersAs<StageDetailsDialogParams>();
        SetStage(Parameters.StageEntityTemplate);
        foreach (var tile in StageDetails)
        {
            tile.Init(this);
        }

        BeginRenderStage();
    }

    /// <summary>
    /// Without a stage component the id falls back to 0, which Page ignores.
    /// </summary>
    public void OnLeftClick() => Page(_stageConfig?.PrevStageId ?? 0);

    public void OnRightClick() => Page(_stageConfig?.NextStageId ?? 0);

    public void OnLevelClicked(EntityTemplate level) => BeginLevel(level).WrapErrors();

    /// <summary>Begins the level, closes, and opens the board on it.</summary>
    public async Task BeginLevel(EntityTemplate level)
    {
        ServiceLocator.Sound?.PlayClip("StartLevel");
        if (!(await RefusalNotice.Send(BeginLevelCommand.CreateProgression(level))).Successful)
        {
            // The stage's page stays open, showing the level as the rules have it, under the reason.
            return;
        }

        // Not awaited, so the board does not wait for the leaderboard.
        ServiceLocator.GameLeaderboard?.RecordLevelBegan(level).WrapErrors();
        Close();
        await WordboardLauncher.OpenProgression(level);
    }

    void Page(int stageEtid)
    {
        // Ids below 1 mean no neighbour; in that case, or when no template is found, the current
        // stage stays up and no sound plays.
        if (stageEtid < 1 || GameState.Player?.GetEntityTemplateById(stageEtid) is not { } stage)
        {
            return;
        }

        ServiceLocator.Sound?.PlayClip("PageTurn");
        SetStage(stage);
        BeginRenderStage();
    }

    void SetStage(EntityTemplate stage)
    {
        _stageET = stage;
        _stageConfig = stage.Components.WordStage;
    }

    void BeginRenderStage()
    {
        if (_stageConfig is not { } stage || GameState.Player is not { } player)
        {
            return;
        }

        var lastLevel = stage.WordLevels.Count > 0 ? stage.WordLevels[^1] : 0;
        // In a release build the next stage opens only after this stage's last level is completed;
        // other builds need only a next stage. Going back has no such condition.
        ForwardButton.Active = stage.NextStageId >= 1 && (!GameConstants.IsReleaseBuild || player.IsLevelCompleted(lastLevel));
        BackButton.Active = stage.PrevStageId > 0;
        RenderStage(player, stage);
    }

    void RenderStage(Player player, WordStageComponent stage)
    {
        // Tiles are reused, so after a stage of six levels a stage of four must not keep the last
        // two showing.
        foreach (var tile in StageDetails)
        {
            tile.Active = false;
        }

        Title = Loc.Alize(LocalizationSheet.General, "stage_label", new Dictionary<string, string?> { ["stageNum"] = Number(stage.StageId) });
        LevelLabelText.Text = Loc.Alize(LocalizationSheet.General, "level_range_label", new Dictionary<string, string?>
        {
            ["levelNumMin"] = Number(LevelNumber(player, stage.WordLevels.FirstOrDefault())),
            ["levelNumMax"] = Number(LevelNumber(player, stage.WordLevels.LastOrDefault())),
        });
        LevelLabelText.TriggerAnimIfRelevant();
        for (var j = 0; j < Math.Min(stage.WordLevels.Count, StageDetails.Count); j++)
        {
            if (player.GetEntityTemplateById(stage.WordLevels[j]) is not { } level)
            {
                // An id without a template ends the run: if the third of six is missing, only the
                // first two tiles show.
                break;
            }

            StageDetails[j].Active = true;
            StageDetails[j].BeginRender(level);
        }
    }

    /// <summary>
    /// Turns a template id into the number players see. An empty stage passes 0 here and so reads
    /// as a range from 0 to 0.
    /// </summary>
    static int LevelNumber(Player player, int levelEtid) =>
        levelEtid > 0 ? player.GetEntityTemplateById(levelEtid)?.Components.WordLevelReference?.LevelId ?? 0 : 0;

    static string Number(int value) => Loc.Number(value);
}
