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
            RefusedMoveNotice.Show(result.ErrorMessage);
        }
        return result.Successful;
    }
}
