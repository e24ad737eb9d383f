using Tovaline.Client.Features.Town.Characters;

namespace Tovaline.Client.Features.Town;

public sealed partial class WorldController
{
    /// <summary>One awake character's walk from marker to marker: a rest, then a leg at a steady pace.</summary>
    public sealed class PatrolState(CharacterState characterState, string curMarker)
    {
        public enum State
        {
            None = 0,
            ChooseDestination = 1,
            BeginPatrol = 2,
            MovingToDestination = 3,
            ReachedDestination = 4,
        }

        public State state { get; set; }

        public CharacterState characterState { get; } = characterState;

        public string curMarker { get; set; } = curMarker;

        public string nextMarker { get; set; } = "";

        public float idleTimer { get; set; }

        public float timeToDesination { get; set; }

        public float destinationTimer { get; set; }

        public CharacterView.Animation anim { get; set; }

        /// <summary>Map units per second.</summary>
        public float speed { get; set; } = 0.5f;
    }
}
