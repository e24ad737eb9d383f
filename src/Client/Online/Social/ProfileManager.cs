using Tovaline.Client.Online.Social.Commands;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// The local player's profile, a cache of other players' profiles for the run, the built-in avatars on offer, and
/// the meta upload. Disabled (offline), it knows only the offline profile and sends nothing.
/// </summary>
public sealed class ProfileManager
{
    readonly Dictionary<long, PlayerProfile> _cachedProfiles = [];
    readonly List<string> _availableProfileImages = [];

    public bool IsEnabled { get; private set; }

    public SocialManager? Social { get; private set; }

    public PlayerProfile? Me { get; private set; }

    public event Action<PlayerProfile>? OnMyProfileUpdated;

    public void Init(SocialManager social, InitSocialResult result)
    {
        IsEnabled = true;
        Social = social;
        _cachedProfiles.Clear();
        Me = result.Me;
        _availableProfileImages.Clear();
        foreach (var option in result.RawResponse?.SafeGetList("AvatarOptions", null) ?? [])
        {
            if (option is string { Length: > 0 } name)
            {
                _availableProfileImages.Add(name);
            }
        }
    }

    public void InitDisabled(SocialManager socialManager, InitSocialResult fauxResult)
    {
        IsEnabled = false;
        Social = socialManager;
        _cachedProfiles.Clear();
        Me = fauxResult.Me;
        _availableProfileImages.Clear();
    }

    public List<string> AvailableProfileImages() => _availableProfileImages;

    public void UpdateMyProfile(PlayerProfile prof)
    {
        Me = prof;
        _cachedProfiles[prof.PlayerId] = prof;
        OnMyProfileUpdated?.Invoke(prof);
    }

    public void Add(PlayerProfile profile) => _cachedProfiles[profile.PlayerId] = profile;

    public bool HasPlayerProfileCached(long playerId) => _cachedProfiles.ContainsKey(playerId);

    /// <summary>
    /// The profiles of the ids; unknown ones (all of them when <paramref name="refresh"/>) are fetched in one
    /// request, and a failure answers the cached ones.
    /// </summary>
    public async Task<Dictionary<long, PlayerProfile>> LoadPlayerProfiles(IReadOnlyList<long> playerIds, bool refresh = false)
    {
        var result = new Dictionary<long, PlayerProfile>();
        var unknown = new List<long>();
        foreach (var id in playerIds)
        {
            if (!refresh && _cachedProfiles.TryGetValue(id, out var cached))
            {
                result[id] = cached;
            }
            else if (!unknown.Contains(id))
            {
                unknown.Add(id);
            }
        }

        if (unknown.Count == 0 || Social is null)
        {
            return result;
        }

        var command = new ResolveProfilesCommand();
        command.PlayerIds.AddRange(unknown);
        var posted = await Social.PostCommand(command);
        if (posted is not { Successful: true, Response: ResolvePlayerProfilesResponse resolved })
        {
            // Asked afresh and not answered: the copies held are better than none.
            foreach (var id in unknown.Where(_cachedProfiles.ContainsKey))
            {
                result[id] = _cachedProfiles[id];
            }

            return result;
        }

        foreach (var (id, profile) in resolved.Profiles)
        {
            if (profile is not null)
            {
                result[id] = profile;
                Add(profile);
            }
        }

        return result;
    }

    public async Task<bool> UpdatePlayerMeta(string metaData, int level, int progressionScore)
    {
        if (!IsEnabled || Social is null)
        {
            return false;
        }

        var posted = await Social.PostCommand(new UpdateClientMetaDataCommand
        {
            ClientMeta = metaData,
            Level = level,
            ProgressionScore = progressionScore,
        });
        return posted is { Successful: true, Response: UpdateClientMetaResponse };
    }

    /// <summary>The picture of a profile's avatar address; none without the profile picture cache (offline).</summary>
    public Task<SkiaSharp.SKImage?> LoadProfileImage(PlayerProfile profile) =>
        Social?.ProfileImageCache?.LoadProfileImage(profile.AvatarUrl) ?? Task.FromResult<SkiaSharp.SKImage?>(null);
}
