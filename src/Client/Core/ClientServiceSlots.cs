using Tovaline.Client.Core.Http;
using Tovaline.Client.Core.Services;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Core;

/// <summary>
/// The registry slots of the client's views, device and network services, read and written as
/// <c>ServiceLocator.UI</c> and so on beside the slots that game rules use. Any slot may be empty.
/// </summary>
public static class ClientServiceSlots
{
    static IFirebase? s_firebase;
    static IUserAccountManager? s_userAccountManager;
    static IStorageManager? s_storageManager;
    static IGameLeaderboardManager? s_gameLeaderboard;
    static IGameEventManager? s_events;
    static IUXScriptManager? s_uXScripts;
    static IGameChatManager? s_chat;
    static IGameProfileManager? s_gameProfileManager;
    static IGameTeamManager? s_teams;
    static IUIManager? s_uI;
    static ISocialManager? s_social;
    static IAssetManager? s_assetManager;
    static PlayerPreferencesManager? s_preferences;
    static ISoundManager? s_sound;
    static HttpRequestManager? s_requests;
    static IIAPManager? s_iapManager;
    static IManifestManager? s_manifest;
    static IBugSnagManager? s_bugSnag;
    static IHapticsManager? s_haptics;
    static ILocalNotifManager? s_localNotifs;
    static IRateAppManager? s_rateApp;
    static IImageCache? s_imageCache;
    static IProductCatalogManager? s_productCatalog;
    static ILocalizationManager? s_localizationManager;
    static IXPromoManager? s_xPromo;
    static IAdjustManager? s_adjust;
    static IPromoCodeManager? s_promotionCodeManager;
    static IViewEventBus? s_viewEvents;
    static IAdMediationManager? s_ads;
    static IDiveManager? s_dive;
    static IMOTDManager? s_mOTDs;
    static IFontManager? s_fonts;
    static ICutsceneManager? s_cutsceneManager;
    static IWorldManager? s_worldManager;
    static ITutorialManager? s_tutorialManager;
    static IS3Manager? s_s3Manager;

    static ClientServiceSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static IFirebase? Firebase
        {
            get => s_firebase;
            set => s_firebase = value;
        }

        public static IUserAccountManager? UserAccountManager
        {
            get => s_userAccountManager;
            set => s_userAccountManager = value;
        }

        public static IStorageManager? StorageManager
        {
            get => s_storageManager;
            set => s_storageManager = value;
        }

        public static IGameLeaderboardManager? GameLeaderboard
        {
            get => s_gameLeaderboard;
            set => s_gameLeaderboard = value;
        }

        public static IGameEventManager? Events
        {
            get => s_events;
            set => s_events = value;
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

        public static IUIManager? UI
        {
            get => s_uI;
            set => s_uI = value;
        }

        public static ISocialManager? Social
        {
            get => s_social;
            set => s_social = value;
        }

        public static IAssetManager? AssetManager
        {
            get => s_assetManager;
            set => s_assetManager = value;
        }

        public static PlayerPreferencesManager? Preferences
        {
            get => s_preferences;
            set => s_preferences = value;
        }

        public static ISoundManager? Sound
        {
            get => s_sound;
            set => s_sound = value;
        }

        public static HttpRequestManager? Requests
        {
            get => s_requests;
            set => s_requests = value;
        }

        public static IIAPManager? IapManager
        {
            get => s_iapManager;
            set => s_iapManager = value;
        }

        public static IManifestManager? Manifest
        {
            get => s_manifest;
            set => s_manifest = value;
        }

        public static IBugSnagManager? BugSnag
        {
            get => s_bugSnag;
            set => s_bugSnag = value;
        }

        public static IHapticsManager? Haptics
        {
            get => s_haptics;
            set => s_haptics = value;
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

        public static IProductCatalogManager? ProductCatalog
        {
            get => s_productCatalog;
            set => s_productCatalog = value;
        }

        public static ILocalizationManager? LocalizationManager
        {
            get => s_localizationManager;
            set => s_localizationManager = value;
        }

        public static IXPromoManager? XPromo
        {
            get => s_xPromo;
            set => s_xPromo = value;
        }

        public static IAdjustManager? Adjust
        {
            get => s_adjust;
            set => s_adjust = value;
        }

        public static IPromoCodeManager? PromotionCodeManager
        {
            get => s_promotionCodeManager;
            set => s_promotionCodeManager = value;
        }

        public static IViewEventBus? ViewEvents
        {
            get => s_viewEvents;
            set => s_viewEvents = value;
        }

        public static IAdMediationManager? Ads
        {
            get => s_ads;
            set => s_ads = value;
        }

        public static IDiveManager? Dive
        {
            get => s_dive;
            set => s_dive = value;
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

        public static ICutsceneManager? CutsceneManager
        {
            get => s_cutsceneManager;
            set => s_cutsceneManager = value;
        }

        public static IWorldManager? WorldManager
        {
            get => s_worldManager;
            set => s_worldManager = value;
        }

        public static ITutorialManager? TutorialManager
        {
            get => s_tutorialManager;
            set => s_tutorialManager = value;
        }

        public static IS3Manager? S3Manager
        {
            get => s_s3Manager;
            set => s_s3Manager = value;
        }
    }

    static void Reset()
    {
        s_firebase = null;
        s_userAccountManager = null;
        s_storageManager = null;
        s_gameLeaderboard = null;
        s_events = null;
        s_uXScripts = null;
        s_chat = null;
        s_gameProfileManager = null;
        s_teams = null;
        s_uI = null;
        s_social = null;
        s_assetManager = null;
        s_preferences = null;
        s_sound = null;
        s_requests = null;
        s_iapManager = null;
        s_manifest = null;
        s_bugSnag = null;
        s_haptics = null;
        s_localNotifs = null;
        s_rateApp = null;
        s_imageCache = null;
        s_productCatalog = null;
        s_localizationManager = null;
        s_xPromo = null;
        s_adjust = null;
        s_promotionCodeManager = null;
        s_viewEvents = null;
        s_ads = null;
        s_dive = null;
        s_mOTDs = null;
        s_fonts = null;
        s_cutsceneManager = null;
        s_worldManager = null;
        s_tutorialManager = null;
        s_s3Manager = null;
    }
}
