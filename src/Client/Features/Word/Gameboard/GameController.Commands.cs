namespace Tovaline.Client.Features.Word.Gameboard;

// Sending word commands. A refused command would end the game on the fatal screen, so each one is asked its own
// refusal first; a refused one is logged and not sent, and the board stays as the model has it.
public sealed partial class GameController
{
    Task Send(PlayerCommand command)
    {
        var refusal = _player is not { } player ? "there is no player" : command.PlayerCommandInternalCase switch
        {
            PlayerCommand.PlayerCommandInternalOneofCase.SubmitWord => SubmitWordCommand.Refusal(player, command.SubmitWord),
            PlayerCommand.PlayerCommandInternalOneofCase.RevealLetter => RevealLetterCommand.Refusal(player, command.RevealLetter),
            PlayerCommand.PlayerCommandInternalOneofCase.UpdateLevelLayout => UpdateLevelLayoutCommand.Refusal(player, command.UpdateLevelLayout),
            PlayerCommand.PlayerCommandInternalOneofCase.CompleteLevel => CompleteLevelCommand.Refusal(player, command.CompleteLevel),
            PlayerCommand.PlayerCommandInternalOneofCase.UpdateLoiCommand => UpdateLOICommand.Refusal(player, command.UpdateLoiCommand),
            PlayerCommand.PlayerCommandInternalOneofCase.ApplyCoinSpray => ApplyCoinSprayCommand.Refusal(player, command.ApplyCoinSpray),
            _ => null,
        };
        if (refusal is not null)
        {
            _log.Error("Not sending " + command.PlayerCommandInternalCase + ": " + refusal);
            return Task.CompletedTask;
        }
        return command.Enqueue();
    }
}
