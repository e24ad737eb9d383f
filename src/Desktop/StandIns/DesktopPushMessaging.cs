using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Tovaline.Client.Online.Social;

namespace Tovaline.Desktop.StandIns;

/// <summary>
/// Stands in for the phone's push messaging: the permission is granted at once, the token follows from the
/// device, and every topic subscribed or left is a line of its file. No message is ever delivered.
/// </summary>
public sealed class DesktopPushMessaging(DesktopRecorder recorder, string deviceId) : IPushMessagingSdk
{
    public const string FileName = "push.jsonl";

    public bool TokenRegistrationOnInitEnabled { get; set; }

    public event Action<string>? TokenReceived;

    public event Action<string>? MessageReceived
    {
        add { }
        remove { }
    }

    /// <summary>Stable for the data folder, and telling nothing of the device id it follows from.</summary>
    public string Token => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("push\n" + deviceId)))[..40];

    public Task RequestPermission()
    {
        recorder.Record("permission", new JsonObject { ["granted"] = true });
        TokenReceived?.Invoke(Token);
        return Task.CompletedTask;
    }

    public Task<string> GetToken() => Task.FromResult(Token);

    public Task Subscribe(string topic)
    {
        recorder.Record("subscribe", new JsonObject { ["topic"] = topic });
        return Task.CompletedTask;
    }

    public Task Unsubscribe(string topic)
    {
        recorder.Record("unsubscribe", new JsonObject { ["topic"] = topic });
        return Task.CompletedTask;
    }
}
