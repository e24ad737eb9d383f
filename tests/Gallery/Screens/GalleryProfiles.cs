using Tovaline.Client.UI.Profiles;

namespace Tovaline.Gallery.Screens;

/// <summary>A social service that offers a few avatars, so that the profile editor shows its grid.</summary>
public sealed class GalleryProfiles : IProfileService
{
    public PlayerProfile Me { get; } = new("Marigold#4821", "Avatar:Anon") { Smarts = 12480 };

    public IReadOnlyList<string> AvailableProfileImages() => ["Anon", "Fox", "Owl", "Bee", "Frog", "Heron"];

    public event Action<PlayerProfile>? OnMyProfileUpdated
    {
        add { }
        remove { }
    }

    public Task<(bool Successful, int ErrorCode)> UpdateScreenName(string newScreenName, string? profileIcon) => Task.FromResult((false, 9003));
}
