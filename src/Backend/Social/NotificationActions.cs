using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Social;

/// <summary>
/// "Notifications": keeps the device's push token with the caller's profile ("Register"), or answers a test
/// notification ("TestNotif"), which this backend has no push delivery to send and only checks.
/// </summary>
sealed class NotificationActions
{
    public void AddTo(SocialActionTable table) => table.Add("Notifications", Notifications);

    static JsonObject Notifications(SocialRequest request)
    {
        SocialPlayers.Required(request);

        if (request.Body.OptionalMember("Register", JsonValueKind.Object) is { } register)
        {
            var token = register.OptionalString("Token");
            if (string.IsNullOrEmpty(token))
            {
                throw new BadRequestException("no token");
            }

            SocialPlayers.AddToken(
                request.Connection, request.PlayerId, token, request.Body.OptionalString("Platform") ?? "",
                request.Body.OptionalString("DeviceId") ?? "");
            return ServiceAnswer.Succeeded();
        }

        var test = request.Body.RequiredMember("TestNotif", JsonValueKind.Object);
        test.OptionalString("Title");
        test.OptionalString("Body");
        test.OptionalInt64("Delay");
        return ServiceAnswer.Succeeded();
    }
}
