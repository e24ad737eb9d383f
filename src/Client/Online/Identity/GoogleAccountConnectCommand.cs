/*
 * Adds Google's AuthCode to the shared platform sign-in body through the AddPlatformFields hook;
 * an unset code goes out as JSON null.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Online.Identity;

/// <summary>"GoogleConnect".</summary>
public sealed class GoogleAccountConnectCommand : PlatformConnectCommand<GoogleConnectResult>
{
    public string? AuthCode { get; set; }

    public override string ActionName => "GoogleConnect";

    protected override void AddPlatformFields(JsonObject body) => body["AuthCode"] = AuthCode;
}
