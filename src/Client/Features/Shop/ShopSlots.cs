/*
 * Adds an IapManager property to ServiceLocator, backed by a static field that a callback
 * registered with StaticState sets to null.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop;

/// <summary>The registry slot of the store.</summary>
public static class ShopSlots
{
    static IIAPManager? iapManager;

    static ShopSlots() => StaticState.Register(() => iapManager = null);

    extension(ServiceLocator)
    {
        public static IIAPManager? IapManager { get => iapManager; set => iapManager = value; }
    }
}
