using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Profiles;

/// <summary>The registry slot of the profiles; the offline service until the social layer puts its own.</summary>
public static class ProfileServiceSlot
{
    static IProfileService? _profiles;

    static ProfileServiceSlot() => StaticState.Register(() => _profiles = null);

    extension(ServiceLocator)
    {
        public static IProfileService Profiles
        {
            get => _profiles ??= new OfflineProfileService();
            set => _profiles = value;
        }
    }
}
