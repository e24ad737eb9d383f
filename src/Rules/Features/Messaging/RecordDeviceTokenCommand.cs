using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class RecordDeviceTokenCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<RecordDeviceTokenCommand>();

    /// <summary>Note the order: device, platform, then token.</summary>
    public static PlayerCommand Create(string deviceId, string platform, string token) =>
        new() { RecordDeviceToken = new RecordDeviceTokenCommand { DeviceId = deviceId, Platform = platform, TokenId = token } };

    /// <summary>
    /// One entry per device: a device that registers again gets its token replaced. The token is what pushes to the
    /// device are addressed with, so it stays out of the log.
    /// </summary>
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Error("Recording a new token for player " + DeviceId + " " + Platform);
        if (player.DeviceTokens.FirstOrDefault(t => t.Idfa == DeviceId) is { } known)
        {
            known.Token = TokenId;
        }
        else
        {
            player.DeviceTokens.Add(new DeviceToken { Idfa = DeviceId, Token = TokenId, Platform = Platform });
        }

        return Task.FromResult(PlayerCommandResult.OK());
    }
}
