/*
 * Adds static properties to ServiceLocator through an extension block, so callers reach the
 * backend services and asset loading there while the references live in this class's private
 * fields. Getters return null until a slot is set. Two setters also pass their value on to a
 * further ServiceLocator member. Reset, registered with StaticState, empties the slots.
 */
using Tovaline.Client.Core.Http;
using Tovaline.Client.Services.Assets;
using Tovaline.Client.Services.Discovery;
using Tovaline.Client.Services.Identity;
using Tovaline.Client.Services.Manifest;
using Tovaline.Client.Services.Storage;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Services;

/// <summary>The registry slots of the backend services and of asset loading.</summary>
public static class ServiceSlots
{
    static HttpRequestManager? requests;
    static UserAccountManager? userAccountManager;
    static ProductCatalogManager? productCatalog;
    static ManifestManager? manifest;
    static StorageManager? storageManager;
    static AssetManager? assetManager;
    static IS3Manager? s3Manager;

    /// <summary>
    /// An explicit static constructor runs before the first access to a slot, so Reset is
    /// registered before any slot can hold a value.
    /// </summary>
    static ServiceSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        /// <summary>The HTTP client every service talks through.</summary>
        public static HttpRequestManager? Requests { get => requests; set => requests = value; }

        public static UserAccountManager? UserAccountManager
        {
            get => userAccountManager;
            // Assigns right to left: the field first, then SessionTokens gets the same reference,
            // so setting null clears both.
            set => ServiceLocator.SessionTokens = userAccountManager = value;
        }

        public static ProductCatalogManager? ProductCatalog { get => productCatalog; set => productCatalog = value; }

        public static ManifestManager? Manifest
        {
            get => manifest;
            // Manifest and ManifestVersion likewise change together.
            set => ServiceLocator.ManifestVersion = manifest = value;
        }

        public static StorageManager? StorageManager { get => storageManager; set => storageManager = value; }

        public static AssetManager? AssetManager { get => assetManager; set => assetManager = value; }

        public static IS3Manager? S3Manager { get => s3Manager; set => s3Manager = value; }
    }

    /// <summary>
    /// Writes the fields directly, so the setters and their forwarding do not run.
    /// </summary>
    static void Reset()
    {
        requests = null;
        userAccountManager = null;
        productCatalog = null;
        manifest = null;
        storageManager = null;
        assetManager = null;
        s3Manager = null;
    }
}
