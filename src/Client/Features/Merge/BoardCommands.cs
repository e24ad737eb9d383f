namespace Tovaline.Client.Features.Merge;

/// <summary>
/// Sends a board command through the one way in, which refuses a command the rules would refuse now: a gesture or
/// a button may always come too fast or too late, and the board then stays as the model has it.
/// </summary>
public static class BoardCommands
{
    /// <summary>Enqueues the command; answers whether it ran.</summary>
    public static async Task<bool> Send(PlayerCommand command) => (await command.Enqueue()).Successful;
}
