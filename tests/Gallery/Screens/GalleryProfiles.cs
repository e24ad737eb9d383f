using Tovaline.Client.UI.Profiles;

namespace Tovaline.Gallery.Screens;

/// <summary>A social service that offers a few avatars, so that the profile editor shows its grid.</summary>
public sealed class GalleryProfiles : IProfileService
{
    public PlayerProfile Me { get; } = new("Marigold#4821", "Avatar:Baker") { Smarts = 12480 };

    public IReadOnlyList<string> AvailableProfileImages() => ["Anon", "Gardener", "Baker", "Carpenter", "Beekeeper", "Sailor", "Fisher", "Painter", "Keeper", "Cat", "Gull", "Crab"];

    public event Action<PlayerProfile>? OnMyProfileUpdated
    {
        add { }
        remove { }
    }

    public Task<(bool Successful, int ErrorCode)> UpdateScreenName(string newScreenName, string? profileIcon) => Task.FromResult((false, 9003));
}
