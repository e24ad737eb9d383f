using Tovaline.Client.Features.Town.Characters;

namespace Tovaline.Client.Features.Town;

public sealed partial class WorldController
{
    /// <summary>Where one character stands, whether it walks or a cutscene holds it, and its figure once made.</summary>
    public sealed class CharacterState(int chatacterEtid)
    {
        public int chatacterEtid { get; } = chatacterEtid;

        public string? onMarkerId { get; set; }

        public CharacterWorldView? characterInstance { get; set; }

        public bool isPatrolling { get; set; }

        public bool inCutscene { get; set; }

        public bool IsOnMarker => !string.IsNullOrEmpty(onMarkerId);
    }
}
