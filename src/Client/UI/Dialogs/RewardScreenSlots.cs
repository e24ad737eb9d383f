using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>The registry slot of the reward screens as other features open them.</summary>
public static class RewardScreenSlots
{
    static IRewardScreens? _screens;

    static RewardScreenSlots() => StaticState.Register(() => _screens = null);

    extension(ServiceLocator)
    {
        public static IRewardScreens? RewardScreens
        {
            get => _screens;
            set => _screens = value;
        }
    }
}
