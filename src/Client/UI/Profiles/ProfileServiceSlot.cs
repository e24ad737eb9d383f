using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Profiles;

/// <summary>The registry slot of the profiles; the offline service until the social layer puts its own.</summary>
public static class ProfileServiceSlot
{
    static IProfileService? profiles;

    static ProfileServiceSlot() => StaticState.Register(() => profiles = null);

    extension(ServiceLocator)
    {
        public static IProfileService Profiles
        {
            get => profiles ??= new OfflineProfileService();
            set => profiles = value;
        }
    }
}
