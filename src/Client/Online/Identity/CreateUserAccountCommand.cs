/*
 * Builds the sign-up body from the constructor's values and a device key drawn while the body is
 * written. The base class reads the created account and its game account for AppId from the
 * answer.
 */
using System.Text.Json.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Identity;

/// <summary>"CreateAccount": a new user account that always holds a newly drawn device key, and an e-mail credential when one is given.</summary>
public sealed class CreateUserAccountCommand : AccountCommand<CreateUserAccountResult>
{
    public CreateUserAccountCommand(long appId, string? experimentState, string? appVersion, string? email, string? password) =>
        (AppId, ExperimentState, AppVersion, Email, Password) = (appId, experimentState, appVersion, email, password);

    public string? ExperimentState { get; set; }

    public string? AppVersion { get; set; }

    public string? Email { get; set; }

    public string? Password { get; set; }

    public override string ActionName => "CreateAccount";

    protected override AccountReading Reading => AccountReading.Strict;

    public override string PostBody
    {
        // Each read draws another device key, so two reads give two different bodies; the key is
        // kept nowhere in the command.
        get
        {
            var body = DeviceBody();
            body["appVersion"] = AppVersion;
            body["experimentState"] = ExperimentState;
            var credentials = new JsonArray();
            // With an e-mail the array holds two credentials, e-mail first and device second; with
            // a null or empty one it holds the device credential alone, and no template id is
            // sent.
            if (!string.IsNullOrEmpty(Email))
            {
                body["confirmEmailTemplateId"] = GameConstants.ConfirmEmailTemplateId;
                credentials.Add((JsonNode)Credential(UserAccountCredentialType.EmailCredentials, Email, Password));
            }

            // Without a value the credentialValue key is left out altogether, not written as null.
            credentials.Add((JsonNode)Credential(UserAccountCredentialType.DeviceCredentials, NewGuidText(), withValue: false));
            body["credentials"] = credentials;
            body["appId"] = AppId;
            return body.ToJsonString();
        }
    }
}
