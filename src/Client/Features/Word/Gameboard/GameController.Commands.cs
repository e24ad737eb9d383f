namespace Tovaline.Client.Features.Word.Gameboard;

// Sending word commands. The one way in asks each command its own refusal first; a refused one is logged and not
// run, and the board stays as the model has it.
public sealed partial class GameController
{
    Task Send(PlayerCommand command) => _player is null ? Task.CompletedTask : command.Enqueue();
}
