/*
 * Plays the social network's sign-in against the backend and records the outcome. The access token
 * is the only sign-in state: LogInWithReadPermissions starts SignIn, which sets the token on
 * success, and IsLoggedIn follows from it.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Desktop.StandIns;

/// <summary>
/// Stands in for the social-network SDK: signing in asks the backend's stand-in network for the network user of
/// the signed-in player, and invitations are only recorded.
/// </summary>
public sealed class DesktopSocialNetwork(DesktopRecorder recorder) : ISocialNetworkSdk
{
    public const string FileName = "social-network.jsonl";

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => CurrentAccessToken is not null;

    public SocialNetworkAccessToken? CurrentAccessToken { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onShowOrHide)
    {
        // Set before the callback, which runs inside this call and may check it.
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => recorder.Record("activate", []);

    /// <summary>
    /// The permissions are not used. The call does not wait for the backend; onComplete marks the
    /// end.
    /// </summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onComplete) => SignIn(onComplete).WrapErrors();

    public void AppRequest(string message, Action<string> onComplete)
    {
        recorder.Record("app-request", new JsonObject { ["message"] = message });
        // The request is answered at once, and as cancelled, so callers take their cancelled path.
        onComplete("{\"cancelled\":true}");
    }

    async Task SignIn(Action onComplete)
    {
        try
        {
            var accounts = ServiceLocator.UserAccountManager;
            // Without an account manager both tokens are sent as null.
            var body = new JsonObject { ["UserSessionToken"] = accounts?.UserSessionToken, ["GameSessionToken"] = accounts?.GameSessionToken };
            var answer = await ServiceClient.Post("/SocialNetwork", "SignIn", body.ToJsonString());
            // Signing in needs both a successful post and a true "Successful" in its answer;
            // otherwise the current token stays as it was.
            if (answer.Success && Json.DeserializeObject(answer.RawText ?? "") is { } read && read.SafeGetBool("Successful", false))
            {
                CurrentAccessToken = new SocialNetworkAccessToken(read.SafeGetString("UserId", "")!, read.SafeGetString("Token", "")!);
            }

            recorder.Record("sign-in", new JsonObject { ["signedIn"] = IsLoggedIn });
        }
        finally
        {
            // Runs even when the post throws, so the caller is not left waiting. It carries no
            // result: the caller must read IsLoggedIn.
            onComplete();
        }
    }
}
