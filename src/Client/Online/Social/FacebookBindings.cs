/*
 * Signs the player in through the social network's SDK and links that account to their profile at
 * the service. Init must come first, as it stores the managers and waits for the SDK to start.
 * Connect gets a token, posts a FacebookConnectCommand and fills a FacebookConnectResult; unless
 * the service asks for confirmation, FinalizeConnect then writes the outcome to the local profile
 * and friends. The SDK reports through callbacks, and InitCallback and AuthCallback turn these
 * into tasks by completing the promise held in a field.
 */
using System.Globalization;
using Tovaline.Client.Online.Social.Commands;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// Links the player's profile to the social network through its SDK: signs in, hands the network's token to the
/// service and applies the answer to the local profile and friends. Without an SDK nothing signs in.
/// </summary>
public sealed class FacebookBindings
{
    static readonly Logger _log = Logger.For<FacebookBindings>();

    SocialManager? _socialManager;
    SocialNetworkManager? _socialNetworkManager;
    TaskCompletionSource<bool>? _completionPromise;
    TaskCompletionSource<SocialNetworkAccessToken?>? _connectPromise;
    bool _isSimulatorBuild;
    /// <summary>
    /// Kept after the first sign-in, so a repeated Connect, such as one with isConfirmed set, does
    /// not prompt the player again.
    /// </summary>
    SocialNetworkAccessToken? _currentAccessToken;

    public SocialNetworkManager? Owner => _socialNetworkManager;

    /// <summary>
    /// Read from the profile's settings, not from the SDK's login state.
    /// </summary>
    public bool IsConnected => _socialManager?.Profiles.Me?.SNSettings?.Facebook is not null;

    public Task<bool> Init(SocialManager social, SocialNetworkManager snManager, bool isSimulatorBuild)
    {
        (_socialManager, _socialNetworkManager, _isSimulatorBuild) = (social, snManager, isSimulatorBuild);
        if (ServiceLocator.SocialNetworkSdk is not { } sdk)
        {
            return Task.FromResult(false);
        }

        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return Task.FromResult(true);
        }

        _completionPromise = new TaskCompletionSource<bool>();
        // Taken before sdk.Init, because InitCallback clears the field and may run before that
        // call returns.
        var promise = _completionPromise.Task;
        sdk.Init(InitCallback, _ => { });
        return promise;
    }

    public void InitCallback()
    {
        if (_completionPromise is not { } promise || ServiceLocator.SocialNetworkSdk is not { } sdk)
        {
            return;
        }

        // Cleared before completing, since TrySetResult can run the waiting code at once, and a
        // new Init from there would otherwise have its own promise wiped.
        _completionPromise = null;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            promise.TrySetResult(true);
        }
        else
        {
            _log.Error("Failed to Initialize the Facebook SDK");
            promise.TrySetResult(false);
        }
    }

    public void AuthCallback()
    {
        if (_connectPromise is not { } promise)
        {
            return;
        }

        _connectPromise = null;
        var sdk = ServiceLocator.SocialNetworkSdk;
        // A sign-in that did not succeed yields null, which Connect returns as not approved.
        promise.TrySetResult(sdk is { IsLoggedIn: true } ? sdk.CurrentAccessToken : null);
    }

    public async Task<FacebookConnectResult> Connect(IReadOnlyList<string> permissions, bool isConfirmed)
    {
        var result = new FacebookConnectResult();
        var token = _currentAccessToken;
        if (token is null)
        {
            if (ServiceLocator.SocialNetworkSdk is not { } sdk)
            {
                return result;
            }

            // A second sign-in while one is pending waits for the same one.
            _connectPromise ??= new TaskCompletionSource<SocialNetworkAccessToken?>();
            var pending = _connectPromise.Task;
            sdk.LogInWithReadPermissions(permissions, AuthCallback);
            token = await pending;
            if (token is null)
            {
                return result;
            }

            _currentAccessToken = token;
        }

        result.PlayerApproved = true;
        // NumberStyles.None takes bare digits: "1234" passes, "-1234" or " 1234" does not.
        // PlayerApproved is already true here, as the player did sign in.
        if (_socialManager is null
            || !long.TryParse(token.UserId, NumberStyles.None, CultureInfo.InvariantCulture, out var userId))
        {
            _log.Error("The social network's user id is not a number");
            return result;
        }

        var posted = await _socialManager.PostCommand(new FacebookConnectCommand
        {
            Token = token.TokenString,
            IsSimulator = _isSimulatorBuild,
            FacebookUserId = userId,
            Confirmed = isConfirmed,
        });
        // A missing, failed or differently typed answer leaves PlayerApproved true and Successful
        // false.
        if (posted is not { Successful: true, Response: SocialConnectResponse answer })
        {
            return result;
        }

        result.NewProfile = answer.NewProfile;
        result.RequiresConfirm = answer.RequiresConfirm;
        result.Me = answer.FBMe;
        result.ExistingUser = answer.ExistingProfile;
        result.NewFriends = answer.NewFriends;
        result.Successful = true;
        // When confirmation is needed, the result is successful but nothing local has changed yet.
        if (!result.RequiresConfirm)
        {
            FinalizeConnect(result);
        }

        return result;
    }

    public void FinalizeConnect(FacebookConnectResult result)
    {
        if (_socialManager is null)
        {
            return;
        }

        if (result.NewProfile is { } profile)
        {
            _socialManager.Profiles.UpdateMyProfile(profile);
        }

        // Read after the update, so the network settings go on the profile that is current now.
        if (_socialManager.Profiles.Me is { } me)
        {
            me.SNSettings ??= new SocialNetworkSettings();
            me.SNSettings.Facebook = result.Me;
        }

        foreach (var friend in result.NewFriends.Values)
        {
            _socialManager.Friends.AddFriendLocal(friend);
        }
    }

    public async Task<bool> PromptInvite(string localizedText)
    {
        _log.Info("PROMPT INVITE");
        if (ServiceLocator.SocialNetworkSdk is { } sdk)
        {
            var done = new TaskCompletionSource();
            sdk.AppRequest(localizedText, raw =>
            {
                _log.Info("GOT RESULT " + raw);
                done.TrySetResult();
            });
            await done.Task;
        }

        _log.Info("TASK RESOLVED");
        // True means the prompt is over, not that an invite was sent; without an SDK it comes at
        // once.
        return true;
    }
}
