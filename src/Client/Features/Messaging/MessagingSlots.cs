using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Messaging;

/// <summary>Registry slots of player messaging.</summary>
public static class MessagingSlots
{
    static LocalNotifManager? localNotifs;
    static MOTDManager? motds;
    static XPromoManager? xpromo;

    static MessagingSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static LocalNotifManager? LocalNotifs { get => localNotifs; set => localNotifs = value; }

        public static MOTDManager? MOTDs { get => motds; set => motds = value; }

        public static XPromoManager? XPromo { get => xpromo; set => xpromo = value; }
    }

    static void Reset()
    {
        localNotifs = null;
        motds = null;
        xpromo = null;
    }
}
