using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Core.Scene;

/// <summary>Marks a pooled instance: whose pool it belongs to and whether it is idle there.</summary>
public sealed class GameObjectPoolItem(GameObjectPool pool) : Component
{
    public bool IsInPool { get; internal set; }

    public GameObjectPool Pool { get; } = pool;

    /// <summary>Runs first whenever the instance goes back into the pool.</summary>
    public Action? ObjectReturningToPool { get; set; }
}
