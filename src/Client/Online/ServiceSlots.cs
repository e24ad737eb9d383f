/*
 * Adds the backend services and asset loading to ServiceLocator as static extension properties, so
 * callers write ServiceLocator.Requests while the values live in private static fields here. A
 * slot is null until other code assigns it, and a read returns that null without creating
 * anything. Two setters also publish their value through a second ServiceLocator member. The
 * static constructor hands Reset to StaticState, and Reset empties the fields again.
 */
using Tovaline.Client.Core.Http;
using Tovaline.Client.Online.Assets;
using Tovaline.Client.Online.Discovery;
using Tovaline.Client.Online.Identity;
using Tovaline.Client.Online.Images;
using Tovaline.Client.Online.Manifest;
using Tovaline.Client.Online.Social;
using Tovaline.Client.Online.Storage;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Online;

/// <summary>The registry slots of the backend services and of asset loading.</summary>
public static class ServiceSlots
{
    static HttpRequestManager? _requests;
    static UserAccountManager? _userAccountManager;
    static ManifestManager? _manifest;
    static StorageManager? _storageManager;
    static AssetManager? _assetManager;
    static IS3Manager? _s3Manager;
    static ProductCatalogManager? _productCatalog;
    static SocialManager? _social;
    static IGameLeaderboardManager? _gameLeaderboard;
    static ImageCache? _imageCache;
    static IChatConnectionStatus? _chatStatus;

    /// <summary>
    /// An explicit static constructor runs before the first access to a static member of the class,
    /// so Reset is registered before a slot can hold a value.
    /// </summary>
    static ServiceSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        /// <summary>The HTTP client every service talks through.</summary>
        public static HttpRequestManager? Requests { get => _requests; set => _requests = value; }

        public static UserAccountManager? UserAccountManager
        {
            get => _userAccountManager;
            // The chain assigns from the right: the field takes the value first, then
            // SessionTokens receives the same object. Assigning null here clears both.
            set => ServiceLocator.SessionTokens = _userAccountManager = value;
        }

        public static ManifestManager? Manifest
        {
            get => _manifest;
            // Puts ManifestVersion on the same manager as this slot, null included.
            set => ServiceLocator.ManifestVersion = _manifest = value;
        }

        public static StorageManager? StorageManager { get => _storageManager; set => _storageManager = value; }

        public static AssetManager? AssetManager { get => _assetManager; set => _assetManager = value; }

        /// <summary>The upload service; nothing in the game uploads yet.</summary>
        public static IS3Manager? S3Manager { get => _s3Manager; set => _s3Manager = value; }

        /// <summary>Discovery's answer for the run: the maker's product catalog and this application's details.</summary>
        public static ProductCatalogManager? ProductCatalog { get => _productCatalog; set => _productCatalog = value; }

        public static SocialManager? Social
        {
            get => _social;
            set => _social = value;
        }

        public static IGameLeaderboardManager? GameLeaderboard
        {
            get => _gameLeaderboard;
            set => _gameLeaderboard = value;
        }

        public static ImageCache? ImageCache
        {
            get => _imageCache;
            set => _imageCache = value;
        }

        /// <summary>The chat connection as the settings show it, filled with the teams' chat client.</summary>
        public static IChatConnectionStatus? ChatStatus
        {
            get => _chatStatus;
            set => _chatStatus = value;
        }
    }

    /// <summary>
    /// A slot field added above needs its own line here, or its service would survive a reset.
    /// </summary>
    static void Reset()
    {
        _requests = null;
        _userAccountManager = null;
        _manifest = null;
        _storageManager = null;
        _assetManager = null;
        _s3Manager = null;
        _productCatalog = null;
        _social = null;
        _gameLeaderboard = null;
        _imageCache = null;
        _chatStatus = null;
    }
}
