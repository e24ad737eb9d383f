using Tovaline.Client.Features.Town.Characters;

namespace Tovaline.Client.Features.Town;

public sealed partial class WorldController
{
    /// <summary>Where one character stands, whether it walks or a cutscene holds it, and its figure once made.</summary>
    public sealed class CharacterState(int chatacterEtid)
    {
        public int ChatacterEtid { get; } = chatacterEtid;

        public string? OnMarkerId { get; set; }

        public CharacterWorldView? CharacterInstance { get; set; }

        public bool IsPatrolling { get; set; }

        public bool InCutscene { get; set; }

        public bool IsOnMarker => !string.IsNullOrEmpty(OnMarkerId);
    }
}
