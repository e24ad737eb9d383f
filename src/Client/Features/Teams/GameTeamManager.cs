using Tovaline.Client.Core.Tasks;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Teams;
using Tovaline.Rules.Model.Features;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The game's side of teams, the one entry of the team screens: it adds the player's level and score to the
/// service's calls, registers once a run, refreshes the team on its timer, keeps the cool-downs of help requests,
/// and books the signed rewards of helps and claims through player commands. Offline the player is in no team.
/// </summary>
public sealed class GameTeamManager : IUpdateable
{
    /// <summary>A help older than this no longer counts as waiting to be claimed.</summary>
    public const double MaxClickDisplaySeconds = 1209600;
    const int PageSize = 100;

    static readonly Logger _log = Logger.For<GameTeamManager>();

    readonly Dictionary<string, string> _requestsBeingClicked = [];
    readonly Dictionary<string, string> _requestsBeingClaimed = [];
    readonly HashSet<string> _requestsClickedThisSession = [];
    readonly HashSet<string> _requestsClickedThisSessionFailed = [];
    readonly HashSet<string> _requestsClaimedThisSession = [];
    readonly HashSet<string> _requestsClaimedThisSessionFailed = [];
    bool _didRegister;

    // The team that last put the player out, left out of the suggestions for the rest of the run.
    long _removedFrom;

    public event Action<Team?>? OnCurrentTeamUpdated;

    public event Action<TeamMember, TeamMemberRequest>? OnNewRequestPosted;

    public event Action<TeamMember, TeamMemberRequest, List<RequestClicker>>? OnNewRequestClickers;

    public TeamManager? Service => ServiceLocator.TeamService;

    public bool Enabled => Service?.Enabled ?? false;

    public static bool IsUnlocked => Feature.IsUnlocked(KnownETs.FeatureTeams);

    public bool HasRegistered => Service?.HasRegistered ?? false;

    public Team? MyTeam => Service?.MyTeam;

    public IReadOnlyList<string> EmblemOptions => Service?.EmblemOptions ?? [];

    public static TeamTuning? Tuning => GameState.Player?.Tuning?.Teams;

    public bool CurrentPlayerIsAtLeastOfficer =>
        MyTeam is { } team && team.GetRole(PlayerId) is TeamRole.Officer or TeamRole.Admin or TeamRole.SecretAdmin;

    public float UpdateFrequencySeconds => MyTeam is null or { IsNewbieGuild: true } ? 600f : 120f;

    /// <summary>Helps on the player's own open requests that wait to be claimed.</summary>
    public int NumOutstandingClicks
    {
        get
        {
            if (MyTeam?.GetMember(PlayerId) is not { } me)
            {
                return 0;
            }

            var now = NowWithFraction;
            return me.OutstandingRequests.Sum(request =>
                request.Clickers.Values.Count(clicker => !clicker.Claimed && now - clicker.ClickedOn < MaxClickDisplaySeconds));
        }
    }

    static long PlayerId => GameState.Player?.Id ?? 0;

    static int Level => GameState.Player is { } player ? GameProfileManager.ShownLevel(player) : 0;

    static int ProgressionScore => GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0;

    static double NowWithFraction => ((ServiceLocator.Time?.GameTime ?? DateTime.UnixEpoch) - DateTime.UnixEpoch).TotalSeconds;

    static long Now => (long)NowWithFraction;

    static TeamMemberRequestState? MyRequestState => ServiceLocator.Social?.Profiles.Me?.TeamState?.RequestState;

    public void Init()
    {
        if (Service is { } service)
        {
            service.OnCurrentTeamUpdated += HandleTeamUpdated;
            service.OnRemovedFromTeam += OnRemoved;
            service.OnNewRequestPosted += HandleRequestPosted;
            service.OnNewRequestClickers += HandleNewRequestClickers;
        }

        UpdateManager.Instance.Register(this);
        if (GameState.Player is { } player)
        {
            CommandProcessedModelEvent.Subscribe(player, OnPlayerCommandProcessed);
        }

        RegisterIfRequired().WrapErrors();
        FilterInvalidInvitesIfNeeded().WrapErrors();
    }

    public void Update() => Service?.RefreshMyTeam().WrapErrors();

    /// <summary>Registers the player for teams once a run; true when this call registered.</summary>
    public async Task<bool> RegisterIfRequired()
    {
        if (!Enabled || !IsUnlocked || HasRegistered || _didRegister)
        {
            return false;
        }

        _didRegister = true;
        await Service!.DoRegistration(ProgressionScore, Level);
        return true;
    }

    /// <summary>Ignores the applications of players who are on a team already; true when it ignored some.</summary>
    public async Task<bool> FilterInvalidInvitesIfNeeded()
    {
        if (MyTeam is not { PendingRequests.Count: > 0 } team || !CurrentPlayerIsAtLeastOfficer || ServiceLocator.Social is not { } social)
        {
            return false;
        }

        var byPlayer = new Dictionary<long, TeamJoinRequest>();
        var ids = new List<long>();
        foreach (var request in team.PendingRequests)
        {
            byPlayer[request.PlayerId] = request;
            ids.Add(request.PlayerId);
        }

        // Applicants are asked afresh: a cached profile may still name the team its player has since left.
        var profiles = await social.Profiles.LoadPlayerProfiles(ids, refresh: true);
        var invalid = profiles.Where(entry => entry.Value is { GuildId: >= 1 } && byPlayer.ContainsKey(entry.Key))
            .Select(entry => byPlayer[entry.Key]).ToList();
        if (invalid.Count == 0)
        {
            return false;
        }

        await IgnoreJoinRequests(invalid);
        return true;
    }

    public TeamRequestConfiguration? GetConfiguration(string requestType) => Service?.GetRequestConfiguration(requestType);

    public bool IsOnSendCoolDown(string requestType) => IsOnCoolDown(requestType, sends: true);

    public bool CanSendRequest(string requestType) => !IsOnSendCoolDown(requestType);

    public bool IsOnClickCoolDown(string requestType) => IsOnCoolDown(requestType, sends: false);

    /// <summary>How long until the player may ask for this kind of help again; none while they may.</summary>
    public TimeSpan? SendCoolDownLeft(string requestType)
    {
        if (GetConfiguration(requestType) is not { } configuration || MyRequestState?.StateByType.GetValueOrDefault(requestType) is not { } state)
        {
            return null;
        }

        var now = Now;
        var sends = state.RecentSends.Where(time => time >= now - configuration.ReceiverLimitFreq).Order().ToList();
        // The asking frees up once enough of the sends in the window have aged out of it.
        var toAgeOut = sends.Count - configuration.ReceiverLimitCount + 1;
        return toAgeOut <= 0 ? null : TimeSpan.FromSeconds(Math.Max(0, sends[toAgeOut - 1] + configuration.ReceiverLimitFreq - now));
    }

    public static int CountRequestsSinceTime(string requestType, long time) => MyRequestState?.CountSendsSince(requestType, time) ?? 0;

    public static int CountClicksSinceTime(string requestType, long time) => MyRequestState?.CountClicksSince(requestType, time) ?? 0;

    public async Task<CreateRequestResponse?> PostTeamRequest(string requestType)
    {
        if (Service is not { } service)
        {
            return null;
        }

        var response = await service.CreateRequest(requestType, "");
        if (response is not { Successful: true, NewRequest: { } posted })
        {
            return response;
        }

        MyRequestState?.RecordSend(requestType, Now);
        if (MyTeam?.GetMember(PlayerId) is { } me && me.GetTeamMemberRequest(posted.UniqueId) is null)
        {
            me.OutstandingRequests.Add(posted);
        }

        return response;
    }

    public bool CanClickRequest(TeamMemberRequest request) => HelpRefusal(request) is null;

    /// <summary>
    /// Why the player may not help with a request, as the key of the text that tells them; none when they may.
    /// </summary>
    public string? HelpRefusal(TeamMemberRequest request)
    {
        if (request.Clickers.ContainsKey(PlayerId) || (_requestsClickedThisSession.Contains(request.UniqueId) && !ClickFailedThisSession(request)))
        {
            return "guild_help_already";
        }

        if (_requestsClickedThisSession.Contains(request.UniqueId))
        {
            return "guild_help_not_sent";
        }

        if (request.PlayerId == PlayerId || request.Clickers.Count >= request.ClickersMax)
        {
            return "guild_help_full";
        }

        return MyTeam?.GetMember(request.PlayerId) is null ? "guild_help_member_left" : null;
    }

    /// <summary>Helps with a team mate's request; true only when the signed reward was booked.</summary>
    public async Task<bool> ClickRequest(TeamMemberRequest request, string gameSpecificMeta)
    {
        if (MyTeam is not { } team)
        {
            _log.Error("Wanted to click a request but was not in a team");
            return false;
        }

        if (team.GetMember(request.PlayerId) is not { } owner)
        {
            _log.Error("Wanted to click a request, but could not find the underlying player " + request.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }

        var id = request.UniqueId;
        _requestsBeingClicked[id] = id;
        _requestsClickedThisSession.Add(id);
        var response = await Service!.ClickRequest(owner, request, gameSpecificMeta);
        if (response is not { Successful: true } || string.IsNullOrEmpty(response.ClickerPayload))
        {
            _requestsBeingClicked.Remove(id);
            _requestsClickedThisSessionFailed.Add(id);
            return false;
        }

        var result = await RecordRequestClickedCommand.Create(id, response.ClickerPayload, request.PlayerId, response.Signature).Enqueue();
        _requestsBeingClicked.Remove(id);

        // A payload the command refused answers OK too; only a booked key means the helper was paid.
        if (result.Successful && GameState.Player is { } player && TeamRewardBooking.IsBooked(player, id, request.PlayerId))
        {
            return true;
        }

        _requestsClickedThisSessionFailed.Add(id);
        return false;
    }

    /// <summary>
    /// Collects what one helper earned the player; true only when the signed reward was booked. A claim that the
    /// service did not answer may be tried again in the same run; one it answered is not sent twice.
    /// </summary>
    public async Task<bool> ClaimRequest(TeamMemberRequest request, long clickingPlayerId, string gameSpecificMeta)
    {
        var key = TeamRewardBooking.Key(request.UniqueId, clickingPlayerId);
        if (_requestsClaimedThisSession.Contains(key))
        {
            return false;
        }

        _requestsClaimedThisSession.Add(key);
        _requestsBeingClaimed[key] = request.UniqueId;
        var response = Service is { } service ? await service.ClaimRequest(request, clickingPlayerId, gameSpecificMeta) : null;
        if (response is not { Successful: true })
        {
            // Nothing was paid, and the service let go of the helper again: the button that comes back must work.
            _requestsBeingClaimed.Remove(key);
            _requestsClaimedThisSession.Remove(key);
            _requestsClaimedThisSessionFailed.Add(key);
            return false;
        }

        // Counted once the service took the claim, so that a claim tried again is not counted twice.
        MyRequestState?.RecordClick(request.Type, Now);
        var result = await RecordRequestClaimedCommand.Create(request.UniqueId, response.ReceiverPayload, clickingPlayerId, response.Signature).Enqueue();
        _requestsBeingClaimed.Remove(key);
        if (result.Successful && GameState.Player is { } player && TeamRewardBooking.IsBooked(player, request.UniqueId, clickingPlayerId))
        {
            return true;
        }

        _requestsClaimedThisSessionFailed.Add(key);
        return false;
    }

    public bool IsBeingClicked(TeamMemberRequest request) => _requestsBeingClicked.ContainsKey(request.UniqueId);

    public bool IsBeingClaimed(TeamMemberRequest request, long teamMemberId) =>
        _requestsBeingClaimed.ContainsKey(TeamRewardBooking.Key(request.UniqueId, teamMemberId));

    public bool ClickFailedThisSession(TeamMemberRequest request) => _requestsClickedThisSessionFailed.Contains(request.UniqueId);

    public static bool CanJoinTeam(TeamSummary teamInQuestion) =>
        ServiceLocator.Social?.Profiles.Me is not { GuildId: > 0 }
        && Level >= teamInQuestion.MinLevel && !teamInQuestion.IsAwaiting
        && teamInQuestion.TeamMemberCount < teamInQuestion.TeamMemberCapacity;

    /// <summary>Joins or applies; the service's answer, so that a screen can say when it refused.</summary>
    public Task<bool> JoinTeam(long teamId) => Service?.JoinTeam(teamId, Level, ProgressionScore) ?? Task.FromResult(false);

    public async Task<List<TeamSummary>> Search(string searchTerm) =>
        (Service is { } service ? await service.DoSearch(searchTerm, PageSize, 0) : null) ?? [];

    /// <summary>Teams to suggest; the one that has just put the player out is not among them, though a search still finds it.</summary>
    public async Task<List<TeamSummary>> Recommend() =>
        [.. ((Service is { } service ? await service.DoRecommend(Level, PageSize, 0) : null) ?? []).Where(team => team.TeamId != _removedFrom)];

    /// <summary>
    /// Founds a team and charges its cost: the service's code, and the charge's refusal when it was refused. The
    /// refusal is asked before anything is founded; a charge refused once the team exists (the player spent meanwhile)
    /// leaves the team again, which ends a team of one, so no team stands unpaid.
    /// </summary>
    public async Task<(int Code, string? Refusal)> CreateTeam(string teamName, string emblem, TeamJoinPolicy policy, int minLevel)
    {
        if (Service is not { } service)
        {
            return (SocialErrorCodes.TeamsNotSupported, null);
        }

        var charge = RecordTeamCreatedCommand.Create();
        if (GameState.Player is { } player && charge.Refusal(player, GameClock.Now) is { } refusal)
        {
            return (0, refusal);
        }

        var code = await service.CreateTeam(teamName, ProgressionScore, emblem, policy, minLevel, Level);
        if (code != 0)
        {
            return (code, null);
        }

        var charged = await charge.Enqueue();
        if (charged.Successful)
        {
            return (0, null);
        }

        _log.Warn("The team was founded but its charge was refused, so the player leaves it again: " + charged.ErrorMessage);
        await service.LeaveTeam(ProgressionScore);
        return (0, charged.ErrorMessage);
    }

    public Task<int> EditTeam(string teamName, string emblem, TeamJoinPolicy policy, int minLevel) =>
        Service?.EditTeam(teamName, emblem, policy, minLevel, Level) ?? Task.FromResult(SocialErrorCodes.TeamsNotSupported);

    public Task<bool> LeaveTeam() => Service?.LeaveTeam(ProgressionScore) ?? Task.FromResult(false);

    public Task<bool> KickPlayer(TeamMember teamMember) => Service?.KickPlayer(teamMember) ?? Task.FromResult(false);

    public Task<bool> AbdicateLeadershipTo(TeamMember teamMember) => Service?.AbdicateLeadershipTo(teamMember) ?? Task.FromResult(false);

    public Task<bool> ApproveJoinRequest(TeamJoinRequest request) => Service?.ApproveJoinRequest(request) ?? Task.FromResult(false);

    public Task<bool> IgnoreJoinRequests(IReadOnlyList<TeamJoinRequest> requests) =>
        Service?.IgnoreJoinRequests(requests) ?? Task.FromResult(false);

    bool IsOnCoolDown(string requestType, bool sends)
    {
        if (GetConfiguration(requestType) is not { } configuration)
        {
            _log.Error("Failed to find configuration for request type " + requestType);
            return true;
        }

        return sends
            ? CountRequestsSinceTime(requestType, Now - configuration.ReceiverLimitFreq) >= configuration.ReceiverLimitCount
            : CountClicksSinceTime(requestType, Now - configuration.ClickerLimitFreq) >= configuration.ClickerLimitCount;
    }

    void HandleTeamUpdated(Team? team)
    {
        OnCurrentTeamUpdated?.Invoke(team);
        FilterInvalidInvitesIfNeeded().WrapErrors();
    }

    void OnRemoved(Team team)
    {
        _removedFrom = team.TeamId;
        TellRemoved(team);
    }

    /// <summary>A player put out of the team, or left with a team gone, is told so rather than finding the search.</summary>
    static void TellRemoved(Team team) =>
        AlertDialog.Display(
            Loc.Alize("guild_removed_title"),
            Loc.Alize(LocalizationSheet.General, "guild_removed_body", new Dictionary<string, string?> { ["guildName"] = RichText.Escape(team.TeamNameWithoutSuffix) }),
            Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok"),
            false).WrapErrors();

    void HandleRequestPosted(TeamMember member, TeamMemberRequest request) => OnNewRequestPosted?.Invoke(member, request);

    void HandleNewRequestClickers(TeamMember member, TeamMemberRequest request, List<RequestClicker> newClickers) =>
        OnNewRequestClickers?.Invoke(member, request, newClickers);

    void OnPlayerCommandProcessed(ModelEvent modelEvent) => RegisterIfRequired().WrapErrors();
}
