using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class RecordDeviceTokenCommand : IPlayerCommand
{
    static readonly Logger Log = Logger.For<RecordDeviceTokenCommand>();

    public static PlayerCommand Create(string deviceId, string tokenId, string platform) =>
        new() { RecordDeviceToken = new RecordDeviceTokenCommand { DeviceId = deviceId, TokenId = tokenId, Platform = platform } };

    /// <summary>One entry per device: a device that registers again gets its token replaced.</summary>
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        Log.Error("Recording a new token for player " + DeviceId + " - " + TokenId + " " + Platform);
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
