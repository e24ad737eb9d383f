/*
 * Asks for a game account under the user account that SessionToken names. AppId serves twice: it
 * goes out in the body, and the base class uses it to pick the most recent matching game account
 * from the answer into NewGameAccount.
 */
namespace Tovaline.Client.Online.Identity;

/// <summary>"CreateGameAccount": a game account of the app for the signed-in user account.</summary>
public sealed class CreateGameAccountCommand : AccountCommand<CreateGameAccountResult>
{
    public CreateGameAccountCommand(long appId, string? sessionToken, string? appVersion, string? experimentState) =>
        (AppId, SessionToken, AppVersion, ExperimentState) = (appId, sessionToken, appVersion, experimentState);

    public string? SessionToken { get; set; }

    public string? AppVersion { get; set; }

    public string? ExperimentState { get; set; }

    public override string ActionName => "CreateGameAccount";

    /// <summary>
    /// A malformed account throws InvalidDataException instead of passing as an answer that merely
    /// lacks the new game account.
    /// </summary>
    protected override AccountReading Reading => AccountReading.Strict;

    public override string PostBody
    {
        get
        {
            var body = DeviceBody();
            body["sessionToken"] = SessionToken;
            body["appVersion"] = AppVersion;
            body["appId"] = AppId;
            body["experimentState"] = ExperimentState;
            return body.ToJsonString();
        }
    }
}
