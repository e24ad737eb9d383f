/*
 * Adds the numeric Facebook user id to the shared platform sign-in body through the
 * AddPlatformFields hook; an unset id goes out as 0.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Online.Identity;

/// <summary>"FacebookConnect".</summary>
public sealed class FacebookAccountConnectCommand : PlatformConnectCommand<FacebookConnectUserAccountResult>
{
    public long FacebookUserId { get; set; }

    public override string ActionName => "FacebookConnect";

    protected override void AddPlatformFields(JsonObject body) => body["FacebookUserId"] = FacebookUserId;
}
