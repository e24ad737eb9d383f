namespace Tovaline.Client.UI.Profiles;

/// <summary>The profiles while the social layer is offline: the offline profile, which cannot be changed.</summary>
public sealed class OfflineProfileService : IProfileService
{
    /// <summary>The code of a request that could not be made.</summary>
    public const int RequestFailed = 1001;

    public PlayerProfile Me => PlayerProfile.Offline;

    public IReadOnlyList<string> AvailableProfileImages() => [];

    public bool CanChangeMe => false;

    public event Action<PlayerProfile>? OnMyProfileUpdated
    {
        add { }
        remove { }
    }

    public Task<(bool Successful, int ErrorCode)> UpdateScreenName(string newScreenName, string? profileIcon) => Task.FromResult((false, RequestFailed));
}
