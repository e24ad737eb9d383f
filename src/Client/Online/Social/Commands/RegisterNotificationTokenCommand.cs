/*
 * Sends the device's push token to the social service, nested under "Register" within the
 * "Notifications" action, which SendTestNotificationCommand shares with a "TestNotif" key instead.
 * The reply is read for its flag and code alone.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Online.Social.Commands;

/// <summary>"Notifications" with "Register": the device's push token for the player's profile.</summary>
public sealed class RegisterNotificationTokenCommand : IdentifiedCommand
{
    public string Token { get; set; } = "";

    public override string ActionName => "Notifications";

    public override string PostBody => WriteBody(new JsonObject { ["Register"] = new JsonObject { ["Token"] = Token } });

    public override ServiceResponse? ParseResponse(string response)
    {
        Log.Info("Got an answer to the token registration");
        return ReadAnswer<NotificationConfigurationResponse>(response, out _);
    }
}
