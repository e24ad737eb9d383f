namespace Tovaline.Backend.Social.Teams;

/// <summary>A team mate who helped with a request, and whether the poster has collected for that help.</summary>
sealed class StoredClicker
{
    public long PlayerId { get; set; }

    public long ClickedOn { get; set; }

    public bool Claimed { get; set; }
}
