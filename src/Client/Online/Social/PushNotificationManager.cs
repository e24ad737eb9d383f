using System.Globalization;
using Tovaline.Client.Online.Social.Commands;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// Push permission, the device's token and its topics. Enabled (online), a granted token is registered with the
/// service and the device subscribes to the player's own topic and the marketing one; disabled (offline), a granted
/// token is only remembered in a player flag and the prompt still answers false.
/// </summary>
public sealed class PushNotificationManager
{
    public const string OfflineRegistrationFlag = "offline_pn_reg";
    static readonly TimeSpan _lateTokenWait = TimeSpan.FromMilliseconds(250);
    static readonly Logger _log = Logger.For<PushNotificationManager>();

    readonly string _marketingTopic = "marketing";
    long _currentPlayerId;
    long _appId;
    string _deviceId = "";
    TaskCompletionSource<string>? _permissionsPromise;
    string _tokenFetched = "";

    public bool IsEnabled { get; private set; }

    public SocialManager? Social { get; private set; }

    public List<PushNotificationToken> Tokens => Social?.Profiles.Me?.PushNotificationTokens ?? [];

    public bool HasGrantedPerms => IsEnabled
        ? Tokens.Count > 0
        : GameState.Player?.GetFlag(OfflineRegistrationFlag, -1) > 0;

    public void Init(SocialManager social, long playerId, long appId, string deviceId)
    {
        (Social, _currentPlayerId, _appId, _deviceId) = (social, playerId, appId, deviceId);
        IsEnabled = true;
    }

    public void InitDisabled(SocialManager social)
    {
        IsEnabled = false;
        Social = social;
    }

    /// <summary>
    /// Takes over from the manager of the run before a restart: that one stops listening to the SDK, which outlives
    /// runs, and the token it was handed stays known, so the next prompt goes straight to its registration.
    /// </summary>
    public void TakeOver(PushNotificationManager? earlier)
    {
        if (earlier is null || earlier == this)
        {
            return;
        }

        earlier.Detach();
        _tokenFetched = earlier._tokenFetched;
    }

    /// <summary>Stops listening to the SDK's events.</summary>
    public void Detach()
    {
        if (ServiceLocator.PushMessaging is { } sdk)
        {
            sdk.TokenReceived -= OnTokenReceived;
            sdk.MessageReceived -= OnMessageReceived;
        }
    }

    /// <summary>True when a token was obtained and registered with the service.</summary>
    public async Task<bool> PromptForPermissions()
    {
        if (ServiceLocator.PushMessaging is not { } sdk)
        {
            return false;
        }

        sdk.TokenRegistrationOnInitEnabled = true;
        sdk.TokenReceived -= OnTokenReceived;
        sdk.TokenReceived += OnTokenReceived;
        sdk.MessageReceived -= OnMessageReceived;
        sdk.MessageReceived += OnMessageReceived;
        var token = _tokenFetched;
        Stats.Count("pn", "prompt");
        if (token.Length == 0)
        {
            var promise = _permissionsPromise = new TaskCompletionSource<string>();
            await Task.WhenAny(sdk.RequestPermission(), promise.Task);
            if (!promise.Task.IsCompleted && _tokenFetched.Length == 0)
            {
                await Task.WhenAny(Clock.Delay(_lateTokenWait), promise.Task);
                if (!promise.Task.IsCompleted && _tokenFetched.Length == 0)
                {
                    return false;
                }
            }

            token = _tokenFetched;
        }

        if (!await RegisterToken(token))
        {
            Stats.Count("pn", "cancel");
            return false;
        }

        Stats.Count("pn", "accept");
        Tokens.Add(new PushNotificationToken { Token = token, Platform = ServiceDevice.PlatformName, IDFA = _deviceId });
        SubscribeToTopic(_currentPlayerId.ToString(CultureInfo.InvariantCulture)).WrapErrors();
        SubscribeToTopic(_marketingTopic).WrapErrors();
        return true;
    }

    public async Task<bool> RegisterToken(string token)
    {
        if (!IsEnabled || Social is null)
        {
            SetFlagCommand.Create(OfflineRegistrationFlag, 1).Enqueue().WrapErrors();
            return false;
        }

        _log.Info("Posting a push token");
        var posted = await Social.PostCommand(new RegisterNotificationTokenCommand { Token = token });
        return posted is { Successful: true, Response: NotificationConfigurationResponse };
    }

    public Task SubscribeToTopic(string topic) => ServiceLocator.PushMessaging?.Subscribe(topic) ?? Task.CompletedTask;

    public Task UnsubscribeFromTopic(string topic) => ServiceLocator.PushMessaging?.Unsubscribe(topic) ?? Task.CompletedTask;

    public async Task<bool> SendTestNotification(string title, string body, int delayInSeconds)
    {
        if (!IsEnabled || Social is null)
        {
            return false;
        }

        var posted = await Social.PostCommand(new SendTestNotificationCommand { Title = title, Body = body, Delay = delayInSeconds });
        return posted is { Successful: true, Response: NotificationConfigurationResponse };
    }

    void OnTokenReceived(string token)
    {
        // The token itself stays out of the log.
        _log.Info("Received a push token");
        _tokenFetched = token;
        if (_permissionsPromise is null)
        {
            _log.Info("Token received but callback was null");
            return;
        }

        _permissionsPromise.TrySetResult(token);
    }

    void OnMessageReceived(string sender) => _log.Info("Message received " + sender);
}
