/*
 * Shows a leaderboard dialog whose two tabs get their rows in different ways. The global tab asks
 * the leaderboard service for the board named in the parameters, while the friends tab ranks the
 * friends' profiles and the player's own on the client. Show chooses the opening tab, and from
 * then on OnActiveTabChanged drives the loading. Two flags keep a tab from being loaded again on
 * each visit, and a successful connection to the social network clears the friends' flag. Both
 * loads check IsClosed after waiting, before they fill their list.
 */
using System.Numerics;
using Tovaline.Client.Features.Leaderboards.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Tabs;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Leaderboards;

/// <summary>
/// A general leaderboard in two tabs: the top hundred players, and the player's friends ranked with the player,
/// with the offer to connect the social network or invite friends. Offline the top list is empty and the friends
/// tab says that friends show only online, where a blank tab would leave the player guessing.
/// </summary>
public sealed class LeaderboardDialog : AnswerDialog
{
    public const string TabNameGlobal = "Global";
    public const string TabNameFriends = "Friends";
    static readonly Logger _log = Logger.For<LeaderboardDialog>();

    public LeaderboardDialog()
    {
        // The list gets a factory instead of cells, so it decides itself when to create one.
        GlobalContents = new ScrollingListView(() => new LeaderboardCell()) { Name = "GlobalContents", Size = new Vector2(980, 820) };
        FriendContents = new ScrollingListView(() => new LeaderboardCell()) { Name = "FriendContents" };
        ConnectedWithFriends = new Node { Name = "ConnectedWithFriends", Size = new Vector2(980, 820) };
        ConnectedWithFriends.Add(FriendContents).Stretch();
        ConnectedWithNoFriends = Message("ConnectedWithNoFriends", "leaderboard_no_friends", new SecondButton(Loc.Alize("leaderboard_invite"), 420) { Name = "Invite", Clicked = OnInviteClicked });
        NotConnected = Message("NotConnected", "leaderboard_not_connected", new MainButton(Loc.Alize("leaderboard_connect"), 420) { Name = "Connect", Clicked = OnFacebookConnectClicked });
        GlobalEmpty = new BodyText(Loc.Alize("leaderboard_empty")) { Name = "GlobalEmpty", Size = new Vector2(900, 120), Wrap = true, AutoSize = true, Align = Engine.Text.TextAlign.Center, Active = false };
        var global = new Node { Name = "GlobalTab", Size = new Vector2(980, 820) };
        global.Add(GlobalContents);
        global.Add(GlobalEmpty);
        GlobalEmpty.Anchor = GlobalEmpty.Pivot = new Vector2(0.5f, 0.3f);
        FriendsOffline = new BodyText(Loc.Alize("leaderboard_friends_offline")) { Name = "FriendsOffline", Size = new Vector2(900, 120), Wrap = true, AutoSize = true, Align = Engine.Text.TextAlign.Center, Active = false };
        FriendsOffline.Anchor = FriendsOffline.Pivot = new Vector2(0.5f, 0.3f);
        // All four looks of the friends tab lie in one node, and RenderFriendsTab leaves just one
        // of them active.
        var friends = new Node { Name = "FriendsTab", Size = new Vector2(980, 820) };
        friends.Add(FriendsOffline);
        friends.Add(ConnectedWithFriends);
        friends.Add(ConnectedWithNoFriends);
        friends.Add(NotConnected);
        // The strip has the tabs' height from the start: fitted to its buttons, which come after the panel is laid
        // out, it would take no room and the list would lie over the tabs.
        var strip = new Row { Name = "Tabs", Spacing = 16, MainAlign = Alignment.Center, Size = new Vector2(980, 96) };
        var frame = DialogFrame.Build(this, new Panel
        {
            Width = 1040,
            Title = Loc.Alize("leaderboard_header"),
            Closed = Close,
            Spacing = 20,
            Children = [strip, global, friends],
        });
        HeaderText = frame;
        TabButtons = AddComponent(new TabContainer { TabButtonContainer = strip });
        // The names given here are the ones OnActiveTabChanged compares, so both places must use
        // the same constants.
        TabButtons.AddTab(TabNameGlobal, Loc.Alize("leaderboard_tab_global"), global, () => new ShopTabButton { Size = new Vector2(300, 96) });
        TabButtons.AddTab(TabNameFriends, Loc.Alize("leaderboard_tab_friends"), friends, () => new ShopTabButton { Size = new Vector2(300, 96) });
    }

    public Node HeaderText { get; }
    public ScrollingListView GlobalContents { get; }
    public ScrollingListView FriendContents { get; }

    /// <summary>Says that nobody is on the board yet, where an empty list would say nothing.</summary>
    public BodyText GlobalEmpty { get; }
    public Node ConnectedWithFriends { get; }
    public Node ConnectedWithNoFriends { get; }
    public Node NotConnected { get; }

    /// <summary>Says why the friends tab is empty while the game is offline.</summary>
    public BodyText FriendsOffline { get; }
    public LeaderboardDialogParams? Parameters { get; private set; }
    public TabContainer TabButtons { get; }
    /// <summary>
    /// Set before the load starts, not after it ends, so coming back to the tab during a load does
    /// not start a second one.
    /// </summary>
    public bool HasFetchedFriends { get; private set; }
    public bool HasFetchedGlobal { get; private set; }

    /// <summary>
    /// Abandoning the dialog also answers true, as its parameters say, so the result carries no
    /// choice of the player's.
    /// </summary>
    protected override bool Answer => true;

    public static Task<bool> Display(string leaderboardName) => new LeaderboardDialogParams(leaderboardName).Ask();

    /// <summary>
    /// The parameters and the handler must be set before Init: a tab's rows are loaded only through
    /// OnActiveTabChanged, and the global load reads the board's name from Parameters.
    /// </summary>
    public override void Show()
    {
        Parameters = ParametersAs<LeaderboardDialogParams>();
        TabButtons.OnActiveTabChanged = OnActiveTabChanged;
        var social = ServiceLocator.Social;
        // The friends tab opens first only when the social layer is online and there is at least
        // one friend; with none, or offline, the global tab does.
        TabButtons.Init(social is null || social.IsOffline || social.Friends.FriendCount == 0 ? TabNameGlobal : TabNameFriends);
    }

    public void OnActiveTabChanged(TabButton obj)
    {
        // The global board is loaded once per dialog. The friends tab is rendered on each visit,
        // since the connection and the number of friends may have changed meanwhile, and it guards
        // its own load.
        if (obj.TabName == TabNameGlobal && !HasFetchedGlobal)
        {
            HasFetchedGlobal = true;
            BeginRenderGlobalLeaderboard().WrapErrors();
        }
        else if (obj.TabName == TabNameFriends)
        {
            RenderFriendsTab();
        }
    }

    public async Task BeginRenderGlobalLeaderboard()
    {
        GlobalContents.Init();
        // Without a leaderboard service the query is a finished task with null, which takes the
        // same way as a failed one: no rows and the message for an empty board.
        var query = ServiceLocator.Leaderboards?.Service.QueryTop(Parameters!.LeaderboardName, 100, 0, null) ?? Task.FromResult<LeaderboardResults?>(null);
        var loading = LoadingScreen.Display(Loc.Alize("leaderboard_loading_title"), Loc.Alize("leaderboard_loading_body"));
        try
        {
            // The query is already running while the loading screen appears. Waiting for both
            // means that Hide never comes before Display has finished.
            await Task.WhenAll(query, loading);
            var rows = new List<ListCellData>();
            // The query is complete here, so this await only takes its result. The player may have
            // closed the dialog while waiting, and then the list is left alone.
            if (await query is { } results && !IsClosed)
            {
                foreach (var record in results.Records)
                {
                    // LeaderboardCell would draw a record without a profile as an invite row, so
                    // it is left out. The others keep their positions: with the record at position
                    // 2 dropped, #2 is followed by #4.
                    if (record.LoadedProfile is null)
                    {
                        _log.Error("Loaded profile was null");
                        continue;
                    }

                    rows.Add(new LeaderboardCellData(record));
                }

                GlobalContents.Populate(rows);
            }

            // Covers a failed query, an empty board and a board where no record had a profile.
            GlobalEmpty.Active = rows.Count == 0;
        }
        finally
        {
            // Runs after an exception too, so a failed load does not leave the loading screen up.
            await LoadingScreen.Hide();
        }
    }

    public void RenderFriendsTab()
    {
        // Everything is hidden first, so each case below only has to switch on its own look.
        ConnectedWithFriends.Active = ConnectedWithNoFriends.Active = NotConnected.Active = false;
        // A missing social layer counts as offline, because null does not match the pattern
        // either.
        FriendsOffline.Active = ServiceLocator.Social is not { IsOffline: false };
        if (ServiceLocator.Social is not { IsOffline: false } social)
        {
            return;
        }

        if (social.Friends.FriendCount == 0)
        {
            // The comparison with true turns a missing network into "not connected", which offers
            // the connection instead of the invitation.
            var connected = social.SocialNetworks?.Facebook?.IsConnected == true;
            ConnectedWithNoFriends.Active = connected;
            NotConnected.Active = !connected;
            return;
        }

        ConnectedWithFriends.Active = true;
        if (!HasFetchedFriends)
        {
            HasFetchedFriends = true;
            BeginRenderFriendLeaderboard(social).WrapErrors();
        }
    }

    /// <summary>
    /// Ranks by the Smarts value in each profile and asks no board, so the board's name in the
    /// parameters has no influence on this tab.
    /// </summary>
    public async Task BeginRenderFriendLeaderboard(SocialManager social)
    {
        FriendContents.Init();
        var records = new List<LeaderboardRecord>();
        foreach (var (playerId, profile) in await social.Friends.GetAllFriends())
        {
            records.Add(new LeaderboardRecord { PlayerId = playerId, LoadedProfile = profile, Score = profile.Smarts });
        }

        // The player is added to the friends so as to be ranked among them; without an own profile
        // the list holds the friends alone.
        if (social.Profiles.Me is { } me)
        {
            records.Add(new LeaderboardRecord { PlayerId = me.PlayerId, LoadedProfile = me, Score = me.Smarts });
        }

        records.Sort(SortFriendsByProgressionScore);
        var rows = new List<ListCellData>();
        // Positions are given only after sorting and count from 0, as the cell expects. Scores of
        // 50, 90 and 70 become 90 at 0, 70 at 1 and 50 at 2, shown as #1 to #3. Equal scores still
        // get different places.
        for (var i = 0; i < records.Count; i++)
        {
            records[i].Position = i;
            rows.Add(new LeaderboardCellData(records[i]));
        }

        // The null record makes the last row the invitation. It is added after the ranking, so it
        // takes no place.
        rows.Add(new LeaderboardCellData(null));
        if (!IsClosed)
        {
            FriendContents.Populate(rows);
        }
    }

    /// <summary>
    /// Comparing y with x puts the highest score first. List.Sort is not stable, so the order of
    /// equal scores is not fixed.
    /// </summary>
    public static int SortFriendsByProgressionScore(LeaderboardRecord x, LeaderboardRecord y) => y.Score.CompareTo(x.Score);

    public void OnFacebookConnectClicked() => BeginFacebookConnect().WrapErrors();

    public async Task<bool> BeginFacebookConnect()
    {
        if (!await SocialNetworkConnect.ConnectWithAlerts(systemLayer: true))
        {
            return false;
        }

        // Cleared before rendering, since RenderFriendsTab would otherwise keep the list from
        // before the connection. When connecting fails, the tab stays as it was.
        HasFetchedFriends = false;
        RenderFriendsTab();
        return true;
    }

    public void OnInviteClicked() => PromptInvite();

    /// <summary>Invites friends through the social network, with the game's invitation text.</summary>
    public static void PromptInvite() => (ServiceLocator.Social?.SocialNetworks?.Facebook?.PromptInvite(Loc.Alize("fb_invite_copy"))).WrapErrors();

    /// <summary>
    /// Builds a text with a button below it for the friends tab. The caller adds the column to the
    /// tab, and RenderFriendsTab decides when it shows.
    /// </summary>
    static Column Message(string name, string key, Node button)
    {
        var column = new Column { Name = name, Spacing = 30, Size = new Vector2(980, 400), MainAlign = Alignment.Center, CrossAlign = Alignment.Center };
        column.Add(new BodyText(Loc.Alize(key)) { Name = "Message", Size = new Vector2(900, 120), Wrap = true, AutoSize = true, Align = Engine.Text.TextAlign.Center });
        column.Add(button);
        column.Anchor = column.Pivot = new Vector2(0.5f, 1);
        return column;
    }
}
