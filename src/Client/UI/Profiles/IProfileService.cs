namespace Tovaline.Client.UI.Profiles;

/// <summary>What the profile screens ask of the social service's profiles.</summary>
public interface IProfileService
{
    PlayerProfile Me { get; }

    IReadOnlyList<string> AvailableProfileImages();

    /// <summary>Whether the player's own name and avatar can be changed here.</summary>
    bool CanChangeMe => true;

    event Action<PlayerProfile>? OnMyProfileUpdated;

    /// <summary>Sends a new name, and an avatar when one was chosen; answers success or an error code.</summary>
    Task<(bool Successful, int ErrorCode)> UpdateScreenName(string newScreenName, string? profileIcon);
}
