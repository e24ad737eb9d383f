using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Rewards;

/// <summary>What a reward flight asks of the resource counters of a scene.</summary>
public interface IResourceBar
{
    /// <summary>Freezes the shown amount of a resource while its reward is on the way.</summary>
    void LockResourceUpdates(int resourceEtid);

    /// <summary>Lets the shown amount count up after the delay.</summary>
    void UnlockResourceUpdates(int resourceEtid, float delay);

    /// <summary>Where a resource lands; none for a resource without a counter.</summary>
    Node? GetMarker(int resourceEtid);
}
