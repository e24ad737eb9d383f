namespace Tovaline.Client.Online.Social;

/// <summary>The social-network SDK, as the host provides it.</summary>
public interface ISocialNetworkSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; the callback follows once it is ready or has failed.</summary>
    void Init(Action onInitComplete, Action<bool> onShowOrHide);

    void ActivateApp();

    /// <summary>Signs the player in; the callback follows whatever the outcome, and <see cref="CurrentAccessToken"/> tells it.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onComplete);

    bool IsLoggedIn { get; }

    SocialNetworkAccessToken? CurrentAccessToken { get; }

    /// <summary>Invites friends with a message; the callback gets the raw result text.</summary>
    void AppRequest(string message, Action<string> onComplete);
}
