using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town.Characters;

/// <summary>A waypoint of a wanderer: the points it may walk on to, each with the walking animation towards it.</summary>
public sealed class AIDestination : Node
{
    public enum LocomotionState
    {
        IDLE = 0,
        FRONT = 1,
        BACK = 2,
        LEFT = 3,
        RIGHT = 4,
    }

    public List<AIDestination> DestinationPoints { get; } = [];

    public List<LocomotionState> AnimTriggers { get; } = [];
}
