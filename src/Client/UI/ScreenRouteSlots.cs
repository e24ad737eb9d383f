using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Settings;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>The features' screens that shared dialogs open, filled by each feature as it registers its screens.</summary>
public static class ScreenRouteSlots
{
    static IShopScreens? shop;
    static ISettingsRoutes? settings;
    static ISupportMailPrompt? supportMail;

    static ScreenRouteSlots() => StaticState.Register(() => (shop, settings, supportMail) = (null, null, null));

    extension(ServiceLocator)
    {
        public static IShopScreens? ShopScreens
        {
            get => shop;
            set => shop = value;
        }

        public static ISettingsRoutes? SettingsRoutes
        {
            get => settings;
            set => settings = value;
        }

        public static ISupportMailPrompt? SupportMailPrompt
        {
            get => supportMail;
            set => supportMail = value;
        }
    }
}
