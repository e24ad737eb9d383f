using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// Tells the player that something they did on the board was refused. The refusal's own text is for the log; the
/// player reads that the move did not go through, in their language.
/// </summary>
public static class RefusedMoveNotice
{
    public static void Show(string refusal)
    {
        GameController.Log.Warn("A move on the word board was refused: " + refusal);
        AlertDialog.Display(Loc.Alize("alert_generic_error_header"), Loc.Alize("word_board_move_refused"), Loc.Alize("word_board_move_refused_ok"), false).WrapErrors();
    }
}
