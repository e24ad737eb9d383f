using Tovaline.Rules.Core;

namespace Tovaline.Client.Online.Social;

/// <summary>Whether the social layer is reachable at all.</summary>
public static class ServiceLocatorSocial
{
    /// <summary>True once a social layer that is not offline has started.</summary>
    public static bool IsOnline => ServiceLocator.Social is { IsOffline: false };
}
