using Tovaline.Client.Features.Town.Characters;

namespace Tovaline.Client.Features.Town;

public sealed partial class WorldController
{
    /// <summary>One awake character's walk from marker to marker: a rest, then a leg at a steady pace.</summary>
    public sealed class PatrolState(CharacterState characterState, string curMarker)
    {
        public enum Phase
        {
            None = 0,
            ChooseDestination = 1,
            BeginPatrol = 2,
            MovingToDestination = 3,
            ReachedDestination = 4,
        }

        public Phase State { get; set; }

        public CharacterState CharacterState { get; } = characterState;

        public string CurMarker { get; set; } = curMarker;

        public string NextMarker { get; set; } = "";

        public float IdleTimer { get; set; }

        public float TimeToDesination { get; set; }

        public float DestinationTimer { get; set; }

        public CharacterView.Animation Anim { get; set; }

        /// <summary>Map units per second.</summary>
        public float Speed { get; set; } = DefaultSpeed;

        const float DefaultSpeed = 0.5f;

        /// <summary>Begins the walk again from a marker, as a new walk would.</summary>
        public void Restart(string marker)
        {
            (State, CurMarker, NextMarker, Anim) = (Phase.None, marker, "", default);
            (IdleTimer, TimeToDesination, DestinationTimer, Speed) = (0, 0, 0, DefaultSpeed);
        }
    }
}
