namespace Tovaline.Client.Online.Social;

/// <summary>The push-messaging part of the mobile backend SDK, as the host provides it.</summary>
public interface IPushMessagingSdk
{
    /// <summary>Makes the SDK fetch the device's token when it starts.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }

    /// <summary>Raised with the device's push token, on the main thread.</summary>
    event Action<string>? TokenReceived;

    /// <summary>Raised with the sender of a push message, on the main thread.</summary>
    event Action<string>? MessageReceived;

    Task RequestPermission();

    /// <summary>The device's push token, once the service has handed one to the device.</summary>
    Task<string> GetToken();

    Task Subscribe(string topic);

    Task Unsubscribe(string topic);
}
