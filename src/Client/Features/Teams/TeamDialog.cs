using Tovaline.Client.Core;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Tabs;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using PlayerProfile = Tovaline.Client.Online.Social.PlayerProfile;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The player's team screen, in four tabs: the team and its roster, its chat, finding a team, and the applicants an
/// officer answers. It owns no team data: it reads the team manager and redraws when the team changes, and a
/// change of team (joining, founding, leaving, being put out) opens it afresh.
/// </summary>
public sealed partial class TeamDialog : AnswerDialog
{
    public const string Asset = "UI/Dialogs/TeamsDialog";
    public const string TabNameMyTeam = "MyTeam";
    public const string TabNameSearch = "Search";
    public const string TabNameRequests = "Requests";
    public const string TabNameChat = "ChatTab";
    const float CoinIntervalSeconds = 0.1f;

    static readonly Logger _log = Logger.For<TeamDialog>();

    readonly HashSet<long> _ignoredThisSession = [];
    readonly HashSet<long> _acceptedThisSession = [];
    Team? _currTeam;
    bool _isSubscribedToUpdates;
    int _shownCoins;

    public bool HasFetchedRecommendations { get; private set; }

    public static Team? MyTeam => ServiceLocator.GameTeams?.MyTeam;

    static ProfileManager? Profiles => ServiceLocator.Social?.Profiles;

    protected override bool Answer => true;

    public static Task<bool> Display() => new TeamDialogParams().Ask();

    public override void Show()
    {
        _ = ParametersAs<TeamDialogParams>();
        // Team-mates read the player's level and score from the profile; the village pushes it on no answer of its own.
        ServiceLocator.GameProfileManager?.UpdateProfileMeta(force: true).WrapErrors();
        SearchContents.Init();
        RecommendedSearchContents.Init();
        MyTeamRosterContents.Init();
        PendingRequestContents.Init();
        TabButtons.OnActiveTabChanged = OnActiveTabChanged;
        _currTeam = MyTeam;
        string initialTab;
        if (MyTeam is not null && ServiceLocator.ChatService?.Enabled == true)
        {
            ChatTab.Active = true;
            TeamChat.Init(this);
            initialTab = TabNameChat;
        }
        else
        {
            ChatTab.Active = false;
            initialTab = TabNameSearch;
        }

        MyTeamTab.Active = MyTeam is not null;
        ShowTabsWhenThereIsAChoice();
        if (MyTeam is not null)
        {
            RenderRoster().WrapErrors();
        }

        // Without a team as well: an applicant's dialog turns into the team's once the approval arrives.
        if (ServiceLocator.GameTeams is { } teams && !_isSubscribedToUpdates)
        {
            teams.OnCurrentTeamUpdated += OnCurrentTeamUpdated;
            _isSubscribedToUpdates = true;
        }

        SyncCoinsNow();
        TabButtons.Init(initialTab);
        RefreshRequestsTab();
    }

    protected override void OnDestroy()
    {
        if (_isSubscribedToUpdates && ServiceLocator.GameTeams is { } teams)
        {
            teams.OnCurrentTeamUpdated -= OnCurrentTeamUpdated;
            _isSubscribedToUpdates = false;
        }

        base.OnDestroy();
    }

    public void OnActiveTabChanged(TabButton tab)
    {
        switch (tab.TabName)
        {
            case TabNameMyTeam:
                HasTeamState.Active = MyTeam is not null;
                HasNoTeamState.Active = MyTeam is null;
                if (MyTeam is not null)
                {
                    RenderRoster().WrapErrors();
                }

                break;
            case TabNameSearch:
                RenderSearch();
                break;
            case TabNameRequests:
                RenderRequests().WrapErrors();
                break;
        }

        if (tab.TabName != TabNameRequests)
        {
            RefreshRequestsTab();
        }
    }

    /// <summary>A bar with a single tab offers nothing to choose: before the player has a team, the search stands alone.</summary>
    void ShowTabsWhenThereIsAChoice() => TabStrip.Active = TabStrip.Children.Count(tab => tab.Active) > 1;

    public void RefreshRequestsTab()
    {
        if (ServiceLocator.GameTeams is not { CurrentPlayerIsAtLeastOfficer: true } || MyTeam is not { } team)
        {
            RequestsTab.Active = false;
            ShowTabsWhenThereIsAChoice();
            return;
        }

        RequestsTab.Active = true;
        ShowTabsWhenThereIsAChoice();
        PendingRequestsBadge.Active = team.PendingRequests.Count > 0;
        PendingRequestsBadgeAmount.Text = Loc.Number(team.PendingRequests.Count);
    }

    /// <summary>The roster by role and then score, with the player's own score as it is now.</summary>
    public async Task RenderRoster()
    {
        if (MyTeam is not { } team || Profiles is not { } profiles)
        {
            return;
        }

        MyTeamRosterLoadingState.Active = false;
        var members = CapacityText(team.Roster.Count, team.MaxCapacity);
        foreach (var label in MemberCountLabels)
        {
            label.Text = members;
        }

        foreach (var label in MyTeamNameLabels)
        {
            label.Text = team.TeamNameWithoutSuffix;
        }

        var ids = team.Roster.Select(member => member.PlayerId).ToList();
        MyTeamRosterLoadingState.Active = ids.Any(id => !profiles.HasPlayerProfileCached(id));
        // Team mates may have chosen a name since their profiles were cached, so theirs are asked for afresh.
        var me = GameState.Player?.Id ?? 0;
        var loaded = await profiles.LoadPlayerProfiles([.. ids.Where(id => id != me)], refresh: true);
        if (IsClosed || MyTeam is null)
        {
            return;
        }

        if (profiles.Me is { } mine && ids.Contains(mine.PlayerId))
        {
            loaded[mine.PlayerId] = mine;
        }

        EditPromptLabel.Active = ServiceLocator.GameTeams?.CurrentPlayerIsAtLeastOfficer == true;
        var rows = team.Roster.Select(member =>
        {
            var profile = loaded.GetValueOrDefault(member.PlayerId);
            return new TeamMemberCellData
            {
                ContainingDialog = this,
                Profile = profile,
                PlayerId = member.PlayerId,
                PlayerRole = member.Role,
                ProgressionScore = member.PlayerId == me ? GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0 : profile?.Smarts ?? 0,
            };
        }).ToList();
        rows.Sort(ComparePlayersByRankAndScore);
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Rank = i + 1;
        }

        MyTeamRosterLoadingState.Active = false;
        MyTeamRosterContents.Populate([.. rows]);
        await LoadEmblem(team.Emblem);
    }

    public static int ComparePlayersByRankAndScore(TeamMemberCellData x, TeamMemberCellData y) =>
        x.PlayerRole != y.PlayerRole ? ((int)y.PlayerRole).CompareTo((int)x.PlayerRole) : y.ProgressionScore.CompareTo(x.ProgressionScore);

    public void ReloadTeam() => RenderRoster().WrapErrors();

    public void OnTeamMemberClicked(TeamMemberCellData record)
    {
        if (record.Profile is not { } profile)
        {
            return;
        }

        if (record.PlayerId == GameState.Player?.Id || ServiceLocator.GameTeams?.CurrentPlayerIsAtLeastOfficer != true
            || MyTeam?.GetMember(record.PlayerId) is not { } member)
        {
            TeamMateCard.Display(profile).WrapErrors();
            return;
        }

        EditTeamMemberDialog.Display(member, this, profile).WrapErrors();
    }

    void RenderSearch()
    {
        // A member leaves a team before founding one, so the search tab offers founding only to a player without one.
        SearchCreateTeamButton.Active = MyTeam is null;
        if (Profiles?.Me is { GuildId: > 0 })
        {
            SearchContents.Active = true;
            SearchContents.Populate([]);
            RecommendedSearchContents.Active = false;
            SearchLoadingScreen.Active = false;
            RecommendationsLabel.Active = false;
            SearchErrorText.Text = "";
            return;
        }

        if (!HasFetchedRecommendations)
        {
            RecommendedSearchContents.Active = true;
            SearchContents.Active = false;
            FetchRecommendations().WrapErrors();
        }
    }

    async Task FetchRecommendations()
    {
        HasFetchedRecommendations = true;
        SearchErrorText.Text = "";
        RecommendationsLabel.Text = Loc.Alize("guild_recommended");
        RecommendationsLabel.Active = true;
        SearchLoadingScreen.Active = true;
        try
        {
            var found = ServiceLocator.GameTeams is { } teams ? await teams.Recommend() : null;
            if (IsClosed)
            {
                return;
            }

            // Nothing to suggest is no failed search: the player has searched for nothing yet.
            if (found is { Count: 0 })
            {
                RecommendationsLabel.Text = Loc.Alize("guild_recommended_none");
                RecommendedSearchContents.Populate([]);
                return;
            }

            Fill(RecommendedSearchContents, found);
        }
        finally
        {
            SearchLoadingScreen.Active = false;
        }
    }

    public void OnSearchClicked() => Search().WrapErrors();

    async Task Search()
    {
        SearchContents.Active = true;
        RecommendedSearchContents.Active = false;
        SearchContents.Populate([]);
        RecommendationsLabel.Active = false;
        SearchErrorText.Text = "";
        var term = SearchInput.Text.Trim();
        if (term.Length == 0)
        {
            SearchErrorText.Text = Loc.Alize("guild_search_error_empty");
            return;
        }

        if (term.Length < 3)
        {
            SearchErrorText.Text = Loc.Alize("guild_search_error_too_short");
            return;
        }

        _log.Info("Searching for " + term);
        SearchLoadingScreen.Active = true;
        try
        {
            var found = ServiceLocator.GameTeams is { } teams ? await teams.Search(term) : null;
            if (!IsClosed)
            {
                Fill(SearchContents, found);
            }
        }
        finally
        {
            SearchLoadingScreen.Active = false;
        }
    }

    void Fill(ScrollingListView list, List<TeamSummary>? found)
    {
        if (found is null || found.Count == 0)
        {
            SearchErrorText.Text = Loc.Alize("guild_search_no_teams_found");
            if (found is null)
            {
                return;
            }
        }

        list.Populate([.. found.Select(summary => new TeamCellData { Summary = summary, ContainingDialog = this })]);
    }

    async Task RenderRequests()
    {
        if (MyTeam is not { PendingRequests.Count: > 0 } team || Profiles is not { } profiles)
        {
            HasNoPendingRequestsState.Active = true;
            HasPendingRequestsState.Active = false;
            return;
        }

        HasPendingRequestsState.Active = true;
        HasNoPendingRequestsState.Active = false;
        var ids = team.PendingRequests.Select(request => request.PlayerId).ToList();
        RequestsLoadingState.Active = ids.Any(id => !profiles.HasPlayerProfileCached(id));
        try
        {
            var loaded = await profiles.LoadPlayerProfiles(ids);
            if (IsClosed)
            {
                return;
            }

            // An applicant whose profile did not come back gets no row: there would be nobody to show.
            PendingRequestContents.Populate([.. team.PendingRequests
                .Where(request => loaded.ContainsKey(request.PlayerId))
                .Select(request => new JoinRequestData { PlayerId = request.PlayerId, PlayerProfile = loaded[request.PlayerId], Request = request, ContainingDialog = this })]);
        }
        finally
        {
            RequestsLoadingState.Active = false;
        }
    }

    public async Task BeginAccept(JoinRequestCell cell, JoinRequestData data)
    {
        cell.MarkApproved(data.PlayerId);
        _acceptedThisSession.Add(data.PlayerId);
        if (ServiceLocator.GameTeams is { } teams && !await teams.ApproveJoinRequest(data.Request))
        {
            _acceptedThisSession.Remove(data.PlayerId);
            cell.Restore(data.PlayerId);
        }
    }

    public async Task BeginCancel(JoinRequestCell cell, JoinRequestData data)
    {
        _ignoredThisSession.Add(data.PlayerId);
        cell.MarkIgnored(data.PlayerId);
        if (ServiceLocator.GameTeams is { } teams && !await teams.IgnoreJoinRequests([data.Request]))
        {
            _ignoredThisSession.Remove(data.PlayerId);
            cell.Restore(data.PlayerId);
        }
    }

    public bool HasAcceptedThisView(long playerId) => _acceptedThisSession.Contains(playerId);

    public bool HasDeclinedThisView(long playerId) => _ignoredThisSession.Contains(playerId);

    public void OnPendingInviteClicked(JoinRequestCell cell, PlayerProfile profile) => PlayerDetailsDialog.Display(SocialProfileService.ForScreens(profile)).WrapErrors();

    void OnCurrentTeamUpdated(Team? team)
    {
        if (IsClosed)
        {
            return;
        }

        if (_currTeam is null && team is not null)
        {
            ReopenOnceIdle().WrapErrors();
            return;
        }

        if ((team is null) != (_currTeam is null) || (team is not null && team.TeamId != _currTeam!.TeamId))
        {
            Reopen();
            return;
        }

        _currTeam = team;
        if (TabButtons.ActiveTab is { } active && active.TabName != TabNameRequests)
        {
            OnActiveTabChanged(active);
        }
        else
        {
            RefreshRequestsTab();
        }
    }

    /// <summary>Replaces the dialog for the team joined, unless the team's update did already, and celebrates.</summary>
    public void OnNewTeamJoined(TeamSummary team)
    {
        if (!IsClosed)
        {
            Reopen();
        }

        ServiceLocator.Sound?.PlayClip("LevelComplete");
        FlyUpText.PlayGeneric(Loc.Alize(LocalizationSheet.General, "guild_join_splash", new Dictionary<string, string?> { ["guildName"] = RichText.Escape(team.TeamNameWithoutSuffix) }), 0, true).WrapErrors();
    }

    public void OnNewTeamCreated(string teamName)
    {
        Reopen();
        ServiceLocator.Sound?.PlayClip("LevelComplete");
        FlyUpText.PlayGeneric(Loc.Alize(LocalizationSheet.General, "guild_create_splash", new Dictionary<string, string?> { ["guildName"] = RichText.Escape(teamName.Trim()) }), 0, true).WrapErrors();
    }

    public void OnTeamUpdated() => Reopen();

    public void OnTeamLeft() => Reopen();

    public void CreateTeamClicked() => CreateEditTeamDialog.Display(this, null).WrapErrors();

    public void OnInfoClicked()
    {
        if (MyTeam is { } team)
        {
            TeamInfoDialog.Display(team, this).WrapErrors();
        }
    }

    public void OnCoinsClick() => ServiceLocator.ShopScreens?.OpenTabbedShop(ShoppingContext.PremiumCurrency).WrapErrors();

    public void SyncCoinsNow()
    {
        _shownCoins = GameState.Player?.Coins ?? 0;
        ShowCoins();
    }

    /// <summary>
    /// Flies one coin from a chat row to the coin count, which counts it in when it lands. The coins of one reward
    /// leave a tenth of a second apart, so that the count goes up coin by coin.
    /// </summary>
    public async Task SpawnCoinDoober(Node source, int indexInSequence)
    {
        if (indexInSequence > 0 && (Stage ?? Stage.Current) is { } stage)
        {
            await stage.Scheduler.Seconds(indexInSequence * CoinIntervalSeconds, owner: this);
        }

        if (IsClosed)
        {
            return;
        }

        await Doober.Spawn(source, CoinDooberTarget, autoPlay: true);
        if (!IsClosed)
        {
            ReceiveCoinSingleDoober(indexInSequence);
        }
    }

    /// <summary>One coin more on the count, for a coin that landed or one counted in without a flight; the count pulses.</summary>
    public void ReceiveCoinSingleDoober(int indexInSequence)
    {
        _ = indexInSequence;
        _shownCoins = Math.Min(_shownCoins + 1, GameState.Player?.Coins ?? _shownCoins + 1);
        // The count changes as the coin lands: coins land a tenth of a second apart, closer than a pulse lasts.
        ShowCoins();
        var section = CoinCurrencySection;
        section.KillTweens();
        section.ScaleTo(1.2f, 0.15f).OnComplete(() => section.ScaleTo(1, 0.1f));
    }

    void ShowCoins() => CoinCount.Value = Loc.Number(_shownCoins);

    public static string CapacityText(int count, int capacity) =>
        Loc.Alize(LocalizationSheet.General, "guild_capacity_label", new Dictionary<string, string?>
        {
            ["curr"] = Loc.Number(count),
            ["max"] = Loc.Number(capacity),
        });

    /// <summary>
    /// A team that arrives while the dialog shows none: an approval redraws it at once; a team founded or joined from
    /// here redraws it from that flow, once the flow is done and paid for, while its loading screen shows.
    /// </summary>
    async Task ReopenOnceIdle()
    {
        while (!IsClosed && LoadingScreen.Instance is not null)
        {
            await NextFrame();
        }

        Reopen();
    }

    /// <summary>
    /// The dialog is drawn from scratch for the team the player is on now; once, whether the team's update or the
    /// action that changed the team asks first.
    /// </summary>
    void Reopen()
    {
        if (IsClosed)
        {
            return;
        }

        Close();
        Display().WrapErrors();
    }

    async Task LoadEmblem(string emblem)
    {
        foreach (var holder in MyTeamEmblems)
        {
            var icon = await Client.UI.UIUtils.CreateIcon(Client.UI.UIUtils.EmblemPrefix + emblem);
            if (IsClosed || icon is null)
            {
                icon?.Destroy();
                return;
            }

            Client.UI.UIUtils.SetParent(icon, holder, setOffsets: true);
            TeamRowParts.Replace(holder, icon);
        }
    }
}
