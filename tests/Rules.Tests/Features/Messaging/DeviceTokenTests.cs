/*
 * Runs RecordDeviceTokenCommand against a player and checks both the resulting DeviceTokens list
 * and the log. Record builds and executes one command and asserts its success, so the four calls
 * form a sequence in which each works on the list left by the one before.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Features.Messaging;

public sealed class DeviceTokenTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public async Task Each_device_keeps_one_entry_whose_token_is_replaced_and_never_logged()
    {
        var player = _content.NewPlayer();
        var context = new PlayerCommandExecutionContext { CurrentTime = TestContent.Now };
        async Task Record(string device, string platform, string token)
        {
            var command = RecordDeviceTokenCommand.Create(device, platform, token);
            Assert.True((await command.RecordDeviceToken.ExecuteCommand(player, command, null!, context)).Successful);
        }

        await Record("device-a", "Android", "token-1");
        await Record("device-b", "iOS", "token-2");
        // A known device id gets only its token replaced: device-a ends with token-3 but stays
        // Android, although this call says iOS.
        await Record("device-a", "iOS", "token-3");
        // Ids are matched with regard to case, so DEVICE-A adds a third entry.
        await Record("DEVICE-A", "Android", "token-4");

        Assert.Equal(
            [("device-a", "Android", "token-3"), ("device-b", "iOS", "token-2"), ("DEVICE-A", "Android", "token-4")],
            player.DeviceTokens.Select(t => (t.Idfa, t.Platform, t.Token)));
        var lines = _content.Log.At(LogLevel.Error).Where(l => l.StartsWith("Recording a new token", StringComparison.Ordinal)).ToList();
        Assert.Equal("Recording a new token for player device-a Android", lines[0]);
        Assert.DoesNotContain(lines, l => l.Contains("token-", StringComparison.Ordinal));
    }
}
