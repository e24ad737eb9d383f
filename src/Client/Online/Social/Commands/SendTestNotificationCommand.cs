using System.Text.Json.Nodes;

namespace Tovaline.Client.Online.Social.Commands;

/// <summary>"Notifications" with "TestNotif": asks the service for a test push message after a delay.</summary>
public sealed class SendTestNotificationCommand : IdentifiedCommand
{
    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    public int Delay { get; set; }

    public override string ActionName => "Notifications";

    public override string PostBody =>
        WriteBody(new JsonObject { ["TestNotif"] = new JsonObject { ["Body"] = Body, ["Title"] = Title, ["Delay"] = Delay } });

    public override ServiceResponse? ParseResponse(string response) => ReadAnswer<NotificationConfigurationResponse>(response, out _);
}
