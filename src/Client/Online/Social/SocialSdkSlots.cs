using Tovaline.Rules.Core;

namespace Tovaline.Client.Online.Social;

/// <summary>The registry slots of the SDKs behind the social layer, filled by the host before the boot; either may be empty.</summary>
public static class SocialSdkSlots
{
    static IPushMessagingSdk? _pushMessaging;
    static ISocialNetworkSdk? _socialNetworkSdk;

    static SocialSdkSlots() => StaticState.Register(() =>
    {
        _pushMessaging = null;
        _socialNetworkSdk = null;
    });

    extension(ServiceLocator)
    {
        public static IPushMessagingSdk? PushMessaging
        {
            get => _pushMessaging;
            set => _pushMessaging = value;
        }

        public static ISocialNetworkSdk? SocialNetworkSdk
        {
            get => _socialNetworkSdk;
            set => _socialNetworkSdk = value;
        }
    }
}
