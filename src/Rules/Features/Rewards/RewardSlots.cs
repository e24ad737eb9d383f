using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Rewards;

/// <summary>Registry slots of the reward rules, read like the registry's own.</summary>
public static class RewardSlots
{
    static ILocalNotifications? _localNotifs;

    static RewardSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static ILocalNotifications? LocalNotifs { get => _localNotifs; set => _localNotifs = value; }
    }

    static void Reset() => _localNotifs = null;
}
