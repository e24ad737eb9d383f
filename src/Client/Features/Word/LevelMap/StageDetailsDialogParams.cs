using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>Opens the details of one stage; the answer comes when the dialog closes.</summary>
public sealed class StageDetailsDialogParams(EntityTemplate stageEntityTemplate) : AnswerDialogParams(Asset, abandonedAnswer: true)
{
    public const string Asset = "UI/Dialogs/StageDetailsDialog/StageDetailsDialog";

    public EntityTemplate StageEntityTemplate { get; } = stageEntityTemplate;
}
