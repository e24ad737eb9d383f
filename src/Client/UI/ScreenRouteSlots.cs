/*
 * Holds the screens that features offer to shared dialogs, so that a dialog can open them through
 * an interface without knowing the feature. Each slot is a private static field read and set as a
 * property on ServiceLocator, and a screen slot is null until it is filled, so readers must handle
 * null.
 */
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
    static IMessageScreens? _messages;
    /// <summary>
    /// Unlike the screen slots this one starts filled and has no setter: features add their tools
    /// to the shared object.
    /// </summary>
    static DeveloperActions _developerActions = new();

    /// <summary>
    /// The reset action empties the screen slots and replaces the developer tools with a new, empty
    /// set. The two tuples match by position, so a new slot needs an entry at the same place in
    /// both.
    /// </summary>
    static ScreenRouteSlots() => StaticState.Register(() => (_shop, _settings, _supportMail, _board, _developer, _messages, _developerActions) = (null, null, null, null, null, null, new()));

    /// <summary>
    /// Static extension properties, so callers write ServiceLocator.ShopScreens although the value
    /// is kept in this class.
    /// </summary>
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

        /// <summary>The tools that features add to the developer dialog.</summary>
        public static DeveloperActions DeveloperActions => _developerActions;

        public static IMessageScreens? MessageScreens
        {
            get => _messages;
            set => _messages = value;
        }
    }
}
