using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>Opens the daily puzzle's calendar; it answers false however it is closed.</summary>
public sealed class DailyPuzzleProgressionDialogParams() : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Dialogs/DailyPuzzleEventDialog";
}
