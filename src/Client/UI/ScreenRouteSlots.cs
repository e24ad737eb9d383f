using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Settings;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>The features' screens that shared dialogs open, filled by each feature as it registers its screens.</summary>
public static class ScreenRouteSlots
{
    static IShopScreens? _shop;
    static ISettingsRoutes? _settings;
    static ISupportMailPrompt? _supportMail;
    static IBoardScreens? _board;
    static IDeveloperScreens? _developer;

    static ScreenRouteSlots() => StaticState.Register(() => (_shop, _settings, _supportMail, _board, _developer) = (null, null, null, null, null));

    extension(ServiceLocator)
    {
        public static IShopScreens? ShopScreens
        {
            get => _shop;
            set => _shop = value;
        }

        public static ISettingsRoutes? SettingsRoutes
        {
            get => _settings;
            set => _settings = value;
        }

        public static ISupportMailPrompt? SupportMailPrompt
        {
            get => _supportMail;
            set => _supportMail = value;
        }

        public static IBoardScreens? BoardScreens
        {
            get => _board;
            set => _board = value;
        }

        public static IDeveloperScreens? DeveloperScreens
        {
            get => _developer;
            set => _developer = value;
        }
    }
}
