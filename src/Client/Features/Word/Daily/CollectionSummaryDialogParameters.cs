using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>Opens the player's collectibles; it answers true once closed.</summary>
public sealed class CollectionSummaryDialogParameters() : AnswerDialogParams(Asset, abandonedAnswer: true)
{
    public const string Asset = "UI/Dialogs/CollectionSummaryDialog";
}
