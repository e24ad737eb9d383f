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

    public List<AIDestination> m_destinationPoints { get; } = [];

    public List<LocomotionState> m_animTriggers { get; } = [];

    public IReadOnlyList<AIDestination> DestinationPoints => m_destinationPoints;

    public IReadOnlyList<LocomotionState> AnimTriggers => m_animTriggers;
}
