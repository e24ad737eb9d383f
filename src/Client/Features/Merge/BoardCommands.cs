using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// Sends a board command only when the rules accept it now: a refused command would be fatal to the simulation,
/// and a gesture or a button may always come too fast or too late.
/// </summary>
public static class BoardCommands
{
    static readonly Logger _log = Logger.For(typeof(BoardCommands));

    /// <summary>Enqueues the command unless the rules' own check refused it; answers whether it was sent.</summary>
    public static async Task<bool> Send(string? refusal, PlayerCommand command)
    {
        if (refusal is not null)
        {
            _log.Info("Not sending " + command.CaseName + ": " + refusal);
            return false;
        }
        await command.Enqueue();
        return true;
    }
}
