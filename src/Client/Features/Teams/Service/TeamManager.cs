/*
 * Holds the player's current team and carries out team actions. Init reads the start answer; after
 * that, an action builds a command, sends it through Post and returns the outcome. Most commands
 * that change the team get this manager as OwningManager, and parsing their answers calls back
 * into UpdateMyTeam, JoinTeamChat or UpdateMyState. UpdateMyTeam keeps MyTeam, the profile's
 * GuildId and the chat room in step, then raises the events. LeaveTeam differs: its command gets
 * no manager, and it clears the state itself.
 */
using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>
/// The teams service: the team rules, emblems and the player's team from the start answer, every team action,
/// and the player's current team as the answers leave it. When the team goes or changes, the old team's chat
/// room is left, so that chat never keeps talking to a team the player is no longer in.
/// </summary>
public sealed partial class TeamManager
{
    static readonly Logger _log = Logger.For<TeamManager>();

    readonly List<string> _emblemOptions = [];
    /// <summary>
    /// Set by JoinTeamChat and cleared by LeaveTeamChat; null means there is no team room to leave.
    /// </summary>
    string? _teamRoomId;
    /// <summary>
    /// Null until Init runs; InitDisabled does not set it, and chat steps are then skipped.
    /// </summary>
    ChatManager? _chat;

    public SocialManager? SocialManager { get; private set; }

    public ITimeProvider? TimeProvider { get; private set; }

    public TeamConfiguration? Configuration { get; private set; }

    /// <summary>
    /// Replaced as a whole when an answer brings a team, so do not hold on to members of an older
    /// one.
    /// </summary>
    public Team? MyTeam { get; private set; }

    /// <summary>The chat room of the player's team, known from the team's record before the room is joined.</summary>
    public string? TeamRoomId => _teamRoomId;

    public IReadOnlyList<string> EmblemOptions => _emblemOptions;

    public bool Enabled { get; private set; }

    /// <summary>
    /// There is no separate flag: being registered means that the own profile holds a team state,
    /// which UpdateMyState stores there.
    /// </summary>
    public bool HasRegistered => SocialManager?.Profiles.Me?.TeamState is not null;

    public TeamMemberState? MyState => SocialManager?.Profiles.Me?.TeamState;

    /// <summary>
    /// Raised by UpdateMyTeam, with null when the team is gone. Init and LeaveTeam set MyTeam
    /// without raising it.
    /// </summary>
    public event Action<Team?>? OnCurrentTeamUpdated;

    public event Action<TeamMember, TeamMemberRequest>? OnNewRequestPosted;

    public event Action<TeamMember, TeamMemberRequest, List<RequestClicker>>? OnNewRequestClickers;

    public event Action<TeamMemberState>? OnTeamMemberStateUpdated;

    /// <summary>The team that the service no longer counts the player in, though the player did not leave it here.</summary>
    public event Action<Team>? OnRemovedFromTeam;

    /// <summary>
    /// Teams are enabled only if the start answer has a configuration object and at least one
    /// usable emblem. The work is done synchronously, and the returned task is already complete
    /// with the value of Enabled.
    /// </summary>
    public Task<bool> Init(SocialManager social, ChatManager chat, InitSocialResult initResult, ITimeProvider timeProvider)
    {
        (TimeProvider, SocialManager, _chat) = (timeProvider, social, chat);
        var raw = initResult.RawResponse;
        if (raw is null || !raw.ContainsKey("TeamConfiguration"))
        {
            Enabled = false;
            return Task.FromResult(false);
        }

        Enabled = true;
        // A key without an object behind it turns teams off, yet the emblems below are still read.
        if (raw.SafeGetDict("TeamConfiguration", null) is { } configuration)
        {
            Configuration = new TeamConfiguration();
            Configuration.BaseParse(configuration);
        }
        else
        {
            _log.Info("No configuration provided, teams will not be enabled");
            Enabled = false;
        }

        if (raw.SafeGetList("TeamEmblemOptions", null) is { } emblems)
        {
            foreach (var emblem in emblems)
            {
                // Empty strings are rejected along with other types; a bad entry is skipped and
                // the rest are kept.
                if (emblem is string { Length: > 0 } name)
                {
                    _emblemOptions.Add(name);
                }
                else
                {
                    _log.Error("Emblem wasn't a string?");
                }
            }
        }
        else
        {
            Enabled = false;
        }

        if (_emblemOptions.Count == 0)
        {
            _log.Error("No valid emblem options available, disabling teams");
            Enabled = false;
        }
        else if (Enabled && raw.SafeGetDict("MyTeam", null) is { } myTeam)
        {
            // Reached only while teams are still enabled. A team that fails to parse leaves MyTeam
            // null but does not turn teams off.
            var team = new Team();
            if (team.BaseParse(myTeam))
            {
                MyTeam = team;
            }
            else
            {
                _log.Error("Failed to parse team correctly");
            }
        }

        return Task.FromResult(Enabled);
    }

    /// <summary>
    /// Keeps the social manager so that MyState and HasRegistered can still read the profile, while
    /// registration and refresh return false.
    /// </summary>
    public void InitDisabled(SocialManager socialManager)
    {
        Enabled = false;
        SocialManager = socialManager;
    }

    /// <summary>
    /// Null when no configuration was loaded or the type is unknown.
    /// </summary>
    public TeamRequestConfiguration? GetRequestConfiguration(string requestType) =>
        Configuration?.RequestConfigurations.GetValueOrDefault(requestType);

    /// <summary>
    /// Takes the team an answer brought, or null for none. From team 5 to 9 the old room is left;
    /// from 5 to null it is also left and OnRemovedFromTeam follows; from 5 to 5 the room is kept.
    /// </summary>
    public void UpdateMyTeam(Team? team)
    {
        var old = MyTeam;
        var removed = team is null && old is not null;
        if (removed)
        {
            _log.Info("Team was updated to null mid session - this usually indicates a player was kicked mid session");
        }

        if (old is not null && old.TeamId != team?.TeamId)
        {
            LeaveTeamChat();
        }

        // Set before the events, so handlers that read MyTeam see the new team.
        MyTeam = team;
        if (SocialManager?.Profiles.Me is { } me)
        {
            // The profile uses -1 for having no team.
            me.GuildId = team?.TeamId ?? -1;
        }

        OnCurrentTeamUpdated?.Invoke(team);
        if (removed)
        {
            OnRemovedFromTeam?.Invoke(old!);
        }
    }

    /// <summary>
    /// Once the state is on the profile, HasRegistered is true. Without an own profile the state is
    /// not kept, but the event is still raised.
    /// </summary>
    public void UpdateMyState(TeamMemberState state)
    {
        if (SocialManager?.Profiles.Me is { } me)
        {
            me.TeamState = state;
        }

        OnTeamMemberStateUpdated?.Invoke(state);
    }

    public void JoinTeamChat(ChatRoomMembership membership)
    {
        // With chat missing or disabled, the membership is dropped and no room id is recorded.
        if (_chat is not { Enabled: true } chat)
        {
            return;
        }

        // Only a team room is remembered, so a change of team does not leave rooms of other types.
        if (membership.RoomType == ChatRoomType.Team)
        {
            _teamRoomId = membership.RoomId;
        }

        chat.JoinRoomIfRequired(membership);
    }

    /// <summary>Leaves the room of a team the player is no longer in.</summary>
    void LeaveTeamChat()
    {
        if (_teamRoomId is { } room)
        {
            // Cleared before leaving, so a repeated call finds nothing to leave.
            _teamRoomId = null;
            _chat?.LeaveChatRoom(room);
        }
    }

    /// <summary>
    /// Without a social manager, as before Init, callers get an ordinary failed result and need no
    /// null check.
    /// </summary>
    async Task<CommandResult> Post(IdentifiedCommand command) =>
        SocialManager is { } social
            ? await social.PostCommand(command)
            : CommandResult.Failed(SocialErrorCodes.RequestTimedOutErrorCode);

    /// <summary>
    /// The team state, and the team if there is one, arrive through the command's parsing; the
    /// result says only whether it worked.
    /// </summary>
    public async Task<bool> DoRegistration(int progressionScore, int level)
    {
        if (!Enabled)
        {
            return false;
        }

        _log.Info("Beginning team registration");
        var result = await Post(new RegisterForTeamsCommand { ProgressionScore = progressionScore, Level = level, OwningManager = this });
        if (result.Successful)
        {
            _log.Info("Registered for teams successfully!");
        }

        return result.Successful;
    }

    /// <summary>
    /// True means that the service answered, not that the player has a team: a successful answer
    /// without one calls UpdateMyTeam with null, which raises OnRemovedFromTeam if a team was held.
    /// </summary>
    public async Task<bool> RefreshMyTeam()
    {
        if (!Enabled)
        {
            return false;
        }

        _log.Info("Beginning team refresh");
        var result = await Post(new RefreshTeamCommand { OwningManager = this });
        if (result.Successful)
        {
            _log.Info("Refreshed teams successfully!");
        }

        return result.Successful;
    }

    /// <summary>
    /// Returns 0 on success and the error code otherwise. Approval goes out as 1 and any other
    /// policy as 0.
    /// </summary>
    public async Task<int> CreateTeam(string teamName, int progressionScore, string emblem, TeamJoinPolicy policy, int minLevel, int myLevel)
    {
        _log.Info("Player requesting to create team " + teamName);
        var result = await Post(new CreateTeamCommand
        {
            TeamName = teamName,
            ProgressionScore = progressionScore,
            EmblemOption = emblem,
            JoinPolicy = policy == TeamJoinPolicy.TeamPolicyApproval ? 1 : 0,
            MinLevel = minLevel,
            MyLevel = myLevel,
            OwningManager = this,
        });
        if (result.Successful)
        {
            _log.Info("Created team successfully!");
            return 0;
        }

        return result.ErrorCode;
    }

    /// <summary>
    /// Uses the same return values as CreateTeam; the edited team arrives through UpdateMyTeam.
    /// </summary>
    public async Task<int> EditTeam(string teamName, string emblem, TeamJoinPolicy policy, int minLevel, int myLevel)
    {
        var result = await Post(new EditTeamCommand
        {
            TeamName = teamName,
            EmblemOption = emblem,
            JoinPolicy = policy == TeamJoinPolicy.TeamPolicyApproval ? 1 : 0,
            MinLevel = minLevel,
            MyLevel = myLevel,
            OwningManager = this,
        });
        return result.Successful ? 0 : result.ErrorCode;
    }

    /// <summary>
    /// True does not prove membership: where the team approves its members, the request may still
    /// be waiting. MyTeam changes only when the answer carries a team.
    /// </summary>
    public async Task<bool> JoinTeam(long teamId, int level, int progressionScore)
    {
        _log.Info("Player requesting to join team " + teamId);
        var result = await Post(new JoinTeamCommand { TeamId = teamId, Level = level, ProgressionScore = progressionScore, OwningManager = this });
        if (result.Successful)
        {
            _log.Info("Joined team successfully!");
        }

        return result.Successful;
    }

    /// <summary>
    /// Clears the state here because the answer carries no team. It bypasses UpdateMyTeam, so
    /// leaving by choice does not raise OnRemovedFromTeam. On failure the team and its chat stay as
    /// they were.
    /// </summary>
    public async Task<bool> LeaveTeam(int progressionScore)
    {
        _log.Info("Leaving team");
        var result = await Post(new LeaveTeamCommand { ProgressionScore = progressionScore });
        if (result.Successful)
        {
            _log.Info("Left team successfully");
            LeaveTeamChat();
            MyTeam = null;
            if (SocialManager?.Profiles.Me is { } me)
            {
                me.GuildId = -1;
            }
        }

        return result.Successful;
    }

    /// <summary>
    /// Null means the search failed; an empty list means it found nothing.
    /// </summary>
    public async Task<List<TeamSummary>?> DoSearch(string searchTerm, int count, int offset)
    {
        _log.Info("Beginning team search");
        var result = await Post(new SearchForTeamsCommand { SearchTerm = searchTerm, Count = count, Offset = offset });
        if (result is { Successful: true, Response: SearchForTeamsResponse found })
        {
            return found.Results;
        }

        _log.Error("Failed searching - " + result.ErrorCode);
        return null;
    }

    /// <summary>
    /// Returns like DoSearch, but logs nothing on failure.
    /// </summary>
    public async Task<List<TeamSummary>?> DoRecommend(int level, int count, int offset)
    {
        var result = await Post(new RecommendTeamsCommand { MyLevel = level, Count = count, Offset = offset });
        return result is { Successful: true, Response: SearchForTeamsResponse found } ? found.Results : null;
    }

    /// <summary>
    /// The held roster is not edited here: the answer brings a new Team without relying on the
    /// passed member object.
    /// </summary>
    public async Task<bool> KickPlayer(TeamMember teamMember)
    {
        var result = await Post(new KickPlayerCommand { PlayerId = teamMember.PlayerId, OwningManager = this });
        if (result.Successful)
        {
            _log.Info("Kicked " + teamMember.PlayerId + " from team");
        }

        return result.Successful;
    }

    /// <summary>
    /// The new roles also come with the answer's team, so read them from MyTeam afterwards.
    /// </summary>
    public async Task<bool> AbdicateLeadershipTo(TeamMember teamMember)
    {
        var result = await Post(new AbdicateLeadershipCommand { PlayerId = teamMember.PlayerId, OwningManager = this });
        if (result.Successful)
        {
            _log.Info("Promoted " + teamMember.PlayerId + " to the new leader of this team");
        }

        return result.Successful;
    }

    /// <summary>
    /// The request stays in the old team's PendingRequests; the list changes with the team that the
    /// answer brings.
    /// </summary>
    public async Task<bool> ApproveJoinRequest(TeamJoinRequest request)
    {
        var result = await Post(new ApprovePendingInviteCommand { PlayerId = request.PlayerId, OwningManager = this });
        if (result.Successful)
        {
            _log.Info("Approved " + request.PlayerId + "'s pending invites");
        }

        return result.Successful;
    }

    /// <summary>
    /// All the ids go into one command, so the requests succeed or fail together from the caller's
    /// view. An empty list is still posted.
    /// </summary>
    public async Task<bool> IgnoreJoinRequests(IReadOnlyList<TeamJoinRequest> requests)
    {
        var command = new IgnorePendingInvitesCommand { OwningManager = this };
        command.PlayerIdsToIgnore.AddRange(requests.Select(request => request.PlayerId));
        var result = await Post(command);
        if (result.Successful)
        {
            _log.Info("Removed " + requests.Count + " pending invites");
        }

        return result.Successful;
    }

    /// <summary>A chat data update asked for a fresh look at the team.</summary>
    public void OnTeamDataUpdate() => RefreshMyTeam().WrapErrors();
}
