namespace Tovaline.Client.Online.Social;

/// <summary>The player's social friends by player id; they only grow, from the start answer and each network link.</summary>
public sealed class FriendManager
{
    readonly Dictionary<long, PlayerProfile> _friends = [];

    SocialManager? _socialManager;

    public bool IsEnabled { get; private set; }

    public int FriendCount => _friends.Count;

    public void Init(SocialManager social, IEnumerable<PlayerProfile> friends)
    {
        IsEnabled = true;
        _socialManager = social;
        _friends.Clear();
        foreach (var friend in friends)
        {
            AddFriendLocal(friend);
        }
    }

    public void InitDisabled(SocialManager socialManager)
    {
        _socialManager = socialManager;
        IsEnabled = false;
        _friends.Clear();
    }

    public bool IsFriend(long playerId) => _friends.ContainsKey(playerId);

    /// <summary>The live map of friends, not a copy.</summary>
    public Task<Dictionary<long, PlayerProfile>> GetAllFriends() => Task.FromResult(_friends);

    public void AddFriendLocal(PlayerProfile profile)
    {
        _friends[profile.PlayerId] = profile;
        _socialManager?.Profiles.Add(profile);
    }
}
