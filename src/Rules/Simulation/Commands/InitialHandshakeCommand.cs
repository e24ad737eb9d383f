/*
 * Carries the device's start time and UTC offset with the command and answers with the player
 * record. Create reads the offset at the present moment; ExecuteCommand stores it on the player.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class InitialHandshakeCommand : IPlayerCommand, ICommandUrgent, ICommandServerOnly
{
    static readonly Logger _log = Logger.For<InitialHandshakeCommand>();

    /// <summary>
    /// Timestamp accepts only UTC times: a local time is converted, and one of unspecified kind is
    /// taken as UTC with its digits unchanged. An offset of UTC+2 is stored as 7200.
    /// </summary>
    public static PlayerCommand Create(DateTime applicationStartTime) => new()
    {
        InitialHandshake = new InitialHandshakeCommand
        {
            ApplicationStartTime = Timestamp.FromDateTime(applicationStartTime.Kind == DateTimeKind.Local ? applicationStartTime.ToUniversalTime() : DateTime.SpecifyKind(applicationStartTime, DateTimeKind.Utc)),
            TimeZoneOffsetSeconds = (int)TimeZoneInfo.Local.GetUtcOffset(Clock.UtcNow).TotalSeconds,
        },
    };

    /// <summary>Answers the live player record; the command service runs it, the device does not.</summary>
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Processing initial handshake " + player.LoginCount);
        // The result refers to the player itself, so the changes made below show in it too.
        var result = new PlayerCommandResult { Successful = true, InitialHandshakeResult = new InitialHandshakeCommandResult { PlayerState = player } };
        player.UtcOffsetSeconds = TimeZoneOffsetSeconds;
        player.ClearBadge();
        return Task.FromResult(result);
    }
}
