using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Registry;

namespace Tovaline.Client.Core;

/// <summary>
/// The game's root as the layers below the composition see it: the node that outlives every scene, under which
/// run-long helpers live, and the restart and the fatal state it owns.
/// </summary>
public interface IGameRoot : IPanicHandler
{
    /// <summary>The root node itself.</summary>
    Node Root { get; }

    Stage? Stage { get; }

    bool IsLive { get; }

    /// <summary>Starts the game again from the main scene, after saving what the player did.</summary>
    void Restart();
}
