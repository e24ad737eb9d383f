/*
 * Holds the town's WorldManager in one static field, read and replaced through
 * ServiceLocator.WorldManager; it is null until set.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>The registry slot of the town service.</summary>
public static class TownServiceSlots
{
    static WorldManager? worldManager;

    /// <summary>
    /// Runs before the slot's first use, so the callback that empties it is registered before any
    /// manager is stored.
    /// </summary>
    static TownServiceSlots() => StaticState.Register(() => worldManager = null);

    extension(ServiceLocator)
    {
        public static WorldManager? WorldManager { get => worldManager; set => worldManager = value; }
    }
}
