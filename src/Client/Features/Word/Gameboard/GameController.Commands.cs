using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

// Sending word commands. The one way in asks each command its own refusal first; a refused one is logged and not
// run, and the board stays as the model has it. Where the player acted, they are told.
public sealed partial class GameController
{
    /// <summary>Sends the command; answers whether it ran.</summary>
    internal async Task<bool> Send(PlayerCommand command, bool playerActed = false)
    {
        if (_player is null)
        {
            return false;
        }
        var result = await command.Enqueue();
        if (!result.Successful && playerActed)
        {
            ShowRefusal(result.ErrorMessage);
        }
        return result.Successful;
    }

    /// <summary>Tells the player that a move was refused: by the refusal's own phrase where it has one, else that
    /// the move did not go through and their words are safe.</summary>
    internal static void ShowRefusal(string refusal) => RefusalNotice.Show(refusal, RefusedMoveKey).WrapErrors();

    internal const string RefusedMoveKey = "word_board_move_refused";
}
