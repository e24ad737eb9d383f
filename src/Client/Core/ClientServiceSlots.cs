using Tovaline.Client.Analytics;
using Tovaline.Client.Core.Scene;
using Tovaline.Client.Core.Services;
using Tovaline.Client.Features.Town;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Core;

/// <summary>
/// The registry slots of client services that belong to no feature folder of their own, read and written as
/// <c>ServiceLocator.Fonts</c> and so on. Any slot may be empty.
/// </summary>
public static class ClientServiceSlots
{
    static IFirebase? s_firebase;
    static IGameLeaderboardManager? s_gameLeaderboard;
    static IUXScriptManager? s_uXScripts;
    static IGameChatManager? s_chat;
    static IGameProfileManager? s_gameProfileManager;
    static IGameTeamManager? s_teams;
    static ISocialManager? s_social;
    static IIAPManager? s_iapManager;
    static IBugSnagManager? s_bugSnag;
    static ILocalNotifManager? s_localNotifs;
    static IRateAppManager? s_rateApp;
    static IImageCache? s_imageCache;
    static IXPromoManager? s_xPromo;
    static AdjustManager? s_adjust;
    static IPromoCodeManager? s_promotionCodeManager;
    static DiveManager? s_dive;
    static IMOTDManager? s_mOTDs;
    static IFontManager? s_fonts;
    static CutsceneManager? s_cutsceneManager;
    static WorldManager? s_worldManager;
    static ITutorialManager? s_tutorialManager;
    static GameObjectPoolManager? s_gameObjectPoolManager;

    static ClientServiceSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static IFirebase? Firebase
        {
            get => s_firebase;
            set => s_firebase = value;
        }

        public static IGameLeaderboardManager? GameLeaderboard
        {
            get => s_gameLeaderboard;
            set => s_gameLeaderboard = value;
        }

        public static IUXScriptManager? UXScripts
        {
            get => s_uXScripts;
            set => s_uXScripts = value;
        }

        public static IGameChatManager? Chat
        {
            get => s_chat;
            set => s_chat = value;
        }

        public static IGameProfileManager? GameProfileManager
        {
            get => s_gameProfileManager;
            set => s_gameProfileManager = value;
        }

        public static IGameTeamManager? Teams
        {
            get => s_teams;
            set => s_teams = value;
        }

        public static ISocialManager? Social
        {
            get => s_social;
            set => s_social = value;
        }

        public static IIAPManager? IapManager
        {
            get => s_iapManager;
            set => s_iapManager = value;
        }

        public static IBugSnagManager? BugSnag
        {
            get => s_bugSnag;
            set => s_bugSnag = value;
        }

        public static ILocalNotifManager? LocalNotifs
        {
            get => s_localNotifs;
            set => s_localNotifs = value;
        }

        public static IRateAppManager? RateApp
        {
            get => s_rateApp;
            set => s_rateApp = value;
        }

        public static IImageCache? ImageCache
        {
            get => s_imageCache;
            set => s_imageCache = value;
        }

        public static IXPromoManager? XPromo
        {
            get => s_xPromo;
            set => s_xPromo = value;
        }

        public static AdjustManager? Adjust
        {
            get => s_adjust;
            set => s_adjust = value;
        }

        public static IPromoCodeManager? PromotionCodeManager
        {
            get => s_promotionCodeManager;
            set => s_promotionCodeManager = value;
        }

        /// <summary>The event analytics; also fills the rules' view of it.</summary>
        public static DiveManager? Dive
        {
            get => s_dive;
            set => ServiceLocator.EventAnalytics = s_dive = value;
        }

        public static IMOTDManager? MOTDs
        {
            get => s_mOTDs;
            set => s_mOTDs = value;
        }

        public static IFontManager? Fonts
        {
            get => s_fonts;
            set => s_fonts = value;
        }

        public static CutsceneManager? CutsceneManager
        {
            get => s_cutsceneManager;
            set => s_cutsceneManager = value;
        }

        public static WorldManager? WorldManager
        {
            get => s_worldManager;
            set => s_worldManager = value;
        }

        public static ITutorialManager? TutorialManager
        {
            get => s_tutorialManager;
            set => s_tutorialManager = value;
        }

        public static GameObjectPoolManager? GameObjectPoolManager
        {
            get => s_gameObjectPoolManager;
            set => s_gameObjectPoolManager = value;
        }
    }

    static void Reset()
    {
        s_firebase = null;
        s_gameLeaderboard = null;
        s_uXScripts = null;
        s_chat = null;
        s_gameProfileManager = null;
        s_teams = null;
        s_social = null;
        s_iapManager = null;
        s_bugSnag = null;
        s_localNotifs = null;
        s_rateApp = null;
        s_imageCache = null;
        s_xPromo = null;
        s_adjust = null;
        s_promotionCodeManager = null;
        s_dive = null;
        s_mOTDs = null;
        s_fonts = null;
        s_cutsceneManager = null;
        s_worldManager = null;
        s_tutorialManager = null;
        s_gameObjectPoolManager = null;
    }
}
