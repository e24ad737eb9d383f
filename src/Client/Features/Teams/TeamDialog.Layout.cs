/*
 * Builds the node tree of the team dialog in the constructor and exposes the parts that the
 * dialog's logic fills and switches. The tab pages are made first, then laid over one another in a
 * single area, framed in the panel and bound to tab buttons. No team data is read here: Show
 * starts the lists, decides which tabs are visible and picks the first one, and the render methods
 * then write texts, rows and Active flags through the properties. Some properties name the same
 * node and some gather several, so one write can show in more than one place.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Tabs;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using TextInput = Tovaline.Client.UI.Widgets.TextInput;

namespace Tovaline.Client.Features.Teams;

public sealed partial class TeamDialog
{
    const float PageWidth = 1080;

    public TeamDialog()
    {
        // ShowTabsWhenThereIsAChoice counts the active children of this strip and hides it at one
        // or none, so a child that is not a tab button would be counted as a tab.
        TabStrip = new Row { Name = "Tabs", Spacing = 12, MainAlign = Alignment.Center, Size = new Vector2(PageWidth, 100) };
        CoinCount = new Pill("0", "UI/Icons/Coins", 300) { Name = "Coins", Plus = OnCoinsClick };
        // The pill goes by three names: CoinCount takes the number, CoinCurrencySection is scaled
        // for the pulse and CoinDooberTarget is where coins fly to. Pointing one of them at
        // another node would part the pulse or the landing spot from the number.
        CoinCurrencySection = CoinCount;
        CoinDooberTarget = CoinCount;
        MyTeamEmblem = TeamRowParts.Holder("MyTeamEmblem", 150);
        MyTeamName = new TitleText("", KitColors.Honey) { Name = "MyTeamName", Size = new Vector2(560, 70), AutoSize = true, MinFontSize = KitSizes.MinFont, Wrap = false, Ellipsis = true, Literal = true };
        MyTeamMembers = TeamRowParts.Line("MemberCount", 560, KitSizes.SmallFont);
        EditPromptLabel = TeamRowParts.Line("EditPrompt", PageWidth, KitSizes.SmallFont);
        EditPromptLabel.Text = Loc.Alize("guild_edit_prompt");
        RosterScoreHeading = TeamRowParts.Line("RosterScoreHeading", PageWidth - 80, KitSizes.SmallFont, bold: true);
        RosterScoreHeading.Text = Loc.Alize("guild_roster_score_heading");
        RosterScoreHeading.Align = Engine.Text.TextAlign.Right;
        // The list makes its own rows through this factory; Show calls Init on it before
        // RenderRoster hands it sorted data.
        MyTeamRosterContents = new ScrollingListView(() => new TeamMemberCell()) { Name = "Roster", Size = new Vector2(PageWidth, 920) };
        // RenderRoster turns this on only if a member's profile is not cached, so a roster known
        // in full is refreshed without being covered.
        MyTeamRosterLoadingState = Cover("RosterLoading");
        HasTeamState = new Column
        {
            Name = "HasTeam",
            Spacing = 16,
            FitContent = true,
            CrossAlign = Alignment.Center,
            Children =
            [
                new Row
                {
                    Name = "TeamHeader",
                    Spacing = 24,
                    CrossAlign = Alignment.Center,
                    Size = new Vector2(PageWidth, 170),
                    Children =
                    [
                        MyTeamEmblem,
                        new Column { Spacing = 4, Size = new Vector2(560, 150), MainAlign = Alignment.Center, CrossAlign = Alignment.Start, Children = [MyTeamName, MyTeamMembers] },
                        new SecondButton(Loc.Alize("guild_info_button"), 260, 110) { Name = "Info", Clicked = OnInfoClicked },
                    ],
                },
                EditPromptLabel,
                // The rows' numbers are the members' scores; the column says so once, above them.
                RosterScoreHeading,
                new Node { Name = "RosterArea", Size = new Vector2(PageWidth, 920), Children = [MyTeamRosterContents, MyTeamRosterLoadingState] },
            ],
        };
        // The counterpart of HasTeamState on the same page: OnActiveTabChanged activates one and
        // deactivates the other by whether MyTeam is null.
        HasNoTeamState = new Column
        {
            Name = "HasNoTeam",
            Spacing = 40,
            FitContent = true,
            CrossAlign = Alignment.Center,
            Children =
            [
                new BodyText(Loc.Alize("guild_no_team")) { Size = new Vector2(900, 200) },
                new MainButton(Loc.Alize("guild_create_button"), 460) { Name = "CreateTeam", Clicked = CreateTeamClicked },
            ],
        };
        var myTeamTab = Page("MyTeamPage", HasTeamState, HasNoTeamState);

        // Built ahead of the two lists below, which take its name label and emblem holder.
        TeamChat = new TeamChatView { Size = new Vector2(PageWidth, 1240) };
        // RenderRoster writes the name to each label in this list, so the header and the chat
        // agree; another place that shows the name only has to be added here.
        MyTeamNameLabels = [MyTeamName, TeamChat.TeamNameLabel];
        // LoadEmblem goes through the holders in this order and creates an icon for each, stopping
        // at the first that does not load.
        MyTeamEmblems = [MyTeamEmblem, TeamChat.TeamEmblemHolder];
        var chatTab = Page("ChatPage", TeamChat);

        // Enter and the search button both lead to OnSearchClicked. The limit of 36 applies to the
        // raw text, while Search trims before it asks for at least 3 characters: " ab " counts as
        // 2 and is too short.
        SearchInput = new TextInput { Name = "SearchInput", Size = new Vector2(560, 90), MaxLength = 36, Placeholder = Loc.Alize("guild_search_placeholder"), Submitted = _ => OnSearchClicked() };
        SearchErrorText = ScreenNameField.ErrorLabel();
        // What it says is about the name searched for: a changed name no longer has it.
        SearchInput.TextChanged = _ => SearchErrorText.Text = "";
        SearchErrorText.Size = new Vector2(PageWidth, 50);
        RecommendationsLabel = TeamRowParts.Line("Recommended", PageWidth, KitSizes.BodyFont, bold: true);
        RecommendationsLabel.Text = Loc.Alize("guild_recommended");
        SearchContents = new ScrollingListView(() => new TeamCell()) { Name = "SearchResults", Size = new Vector2(PageWidth, 860) };
        // Lies in the same area as SearchContents, so only one of the two is to be active:
        // RenderSearch shows this one when it first fetches recommendations, and Search swaps to
        // the other.
        RecommendedSearchContents = new ScrollingListView(() => new TeamCell()) { Name = "Recommendations", Size = new Vector2(PageWidth, 860) };
        SearchLoadingScreen = Cover("SearchLoading");
        SearchCreateTeamButton = new MainButton(Loc.Alize("guild_create_button"), 460) { Name = "CreateTeam", Clicked = CreateTeamClicked };
        // Not made with Page, because these parts show together in a column instead of taking
        // turns in one spot.
        var searchTab = new Column
        {
            Name = "SearchPage",
            Spacing = 16,
            FitContent = true,
            CrossAlign = Alignment.Center,
            Children =
            [
                new Row
                {
                    Spacing = 20,
                    CrossAlign = Alignment.Center,
                    Size = new Vector2(PageWidth, 120),
                    Children = [ScreenNameField.Around(SearchInput), new SecondButton(Loc.Alize("guild_search_button"), 260, 110) { Name = "Search", Clicked = OnSearchClicked }],
                },
                SearchErrorText,
                RecommendationsLabel,
                new Node { Name = "Results", Size = new Vector2(PageWidth, 860), Children = [SearchContents, RecommendedSearchContents, SearchLoadingScreen] },
                SearchCreateTeamButton,
            ],
        };

        // With the 10 of spacing, a height of 1130 leaves 100 of the page's 1240 for the member
        // count above the list.
        PendingRequestContents = new ScrollingListView(() => new JoinRequestCell()) { Name = "Requests", Size = new Vector2(PageWidth, 1130) };
        RequestsLoadingState = Cover("RequestsLoading");
        // An officer letting players in sees how full the team is.
        var requestsMemberCount = TeamRowParts.Line("RequestsMemberCount", PageWidth, KitSizes.SmallFont);
        HasPendingRequestsState = new Column
        {
            Name = "HasRequests",
            Spacing = 10,
            FitContent = true,
            CrossAlign = Alignment.Center,
            Children = [requestsMemberCount, new Node { Name = "RequestsArea", Size = new Vector2(PageWidth, 1130), Children = [PendingRequestContents, RequestsLoadingState] }],
        };
        HasNoPendingRequestsState = new BodyText(Loc.Alize("guild_no_requests")) { Name = "HasNoRequests", Size = new Vector2(900, 200) };
        var requestsTab = Page("RequestsPage", HasPendingRequestsState, HasNoPendingRequestsState);
        // RenderRoster fills both labels; RenderRequests does not touch the count on its own tab.
        MemberCountLabels = [MyTeamMembers, requestsMemberCount];

        var pages = new Node { Name = "Pages", Size = new Vector2(PageWidth, 1240), Children = [myTeamTab, chatTab, searchTab, requestsTab] };
        // Hangs each page from the top centre, which matters for the search page: it is sized by
        // its content, not to the full 1240.
        foreach (var page in pages.Children)
        {
            page.Anchor = page.Pivot = new Vector2(0.5f, 1);
        }

        // The coin row, tab strip and pages take 90 + 100 + 1240 = 1430 of the 1720, leaving 290
        // for the title, gaps and padding. A taller page needs a taller panel.
        DialogFrame.Build(this, new Panel
        {
            Width = 1180,
            FixedHeight = 1720,
            Title = Loc.Alize("guild_dialog_title"),
            Closed = Close,
            Children = [new Row { Size = new Vector2(PageWidth, 90), MainAlign = Alignment.End, Children = [CoinCount] }, TabStrip, pages],
        });
        TabButtons = AddComponent(new TabContainer { TabButtonContainer = TabStrip });
        // The TabName constants are what OnActiveTabChanged switches on, so a tab added under a
        // new name also needs a case there if its page has to be rendered.
        MyTeamTab = TabButtons.AddTab(TabNameMyTeam, Loc.Alize("guild_tab_my_team"), myTeamTab, () => new ShopTabButton());
        ChatTab = TabButtons.AddTab(TabNameChat, Loc.Alize("guild_tab_chat"), chatTab, () => new ShopTabButton());
        // No reference is kept to this tab: the dialog shows and hides the other three by team,
        // chat and rank, but leaves this one alone.
        TabButtons.AddTab(TabNameSearch, Loc.Alize("guild_tab_search"), searchTab, () => new ShopTabButton());
        RequestsTab = TabButtons.AddTab(TabNameRequests, Loc.Alize("guild_tab_requests"), requestsTab, () => new ShopTabButton());
        PendingRequestsBadge = RequestsTab.Add(new Badge("0"));
        // The badge sits on the tab's corner, clear of its label.
        PendingRequestsBadge.Anchor = new Vector2(1, 1);
        // Puts the point at 60% of the badge on the corner, so 40% of it sticks out above and to
        // the side.
        PendingRequestsBadge.Pivot = new Vector2(0.6f, 0.6f);
        PendingRequestsBadgeAmount = PendingRequestsBadge;
        // Four tabs of 240 with three gaps of 12 come to 996, within the 1080 of the strip; a
        // fifth would need narrower tabs.
        foreach (var tab in TabButtons.TabButtons)
        {
            tab.Name = "Tab_" + tab.TabName;
            tab.Size = new Vector2(240, 96);
        }
    }

    public Row TabStrip { get; }

    public TabContainer TabButtons { get; }

    public TabButton MyTeamTab { get; }

    public TabButton ChatTab { get; }

    public TabButton RequestsTab { get; }

    public Badge PendingRequestsBadge { get; }

    /// <summary>
    /// The same node as PendingRequestsBadge: RefreshRequestsTab hides it through that name at zero
    /// requests and writes the number through this one.
    /// </summary>
    public Badge PendingRequestsBadgeAmount { get; }

    public Pill CoinCount { get; }

    public Node CoinCurrencySection { get; }

    public Node CoinDooberTarget { get; }

    public Node MyTeamEmblem { get; }

    public TitleText MyTeamName { get; }

    public TextLabel MyTeamMembers { get; }

    /// <summary>Every place that shows the team's member count.</summary>
    public IReadOnlyList<Label> MemberCountLabels { get; }

    /// <summary>Every place that shows the team's name.</summary>
    public IReadOnlyList<Label> MyTeamNameLabels { get; }

    /// <summary>Every place that shows the team's emblem, one picture to each.</summary>
    public IReadOnlyList<Node> MyTeamEmblems { get; }

    /// <summary>
    /// Active only for an officer or higher, for whom a tap on another member's row opens the edit
    /// dialog.
    /// </summary>
    public TextLabel EditPromptLabel { get; }

    public ScrollingListView MyTeamRosterContents { get; }

    public TextLabel RosterScoreHeading { get; }

    public Node MyTeamRosterLoadingState { get; }

    public Node HasTeamState { get; }

    public Node HasNoTeamState { get; }

    public TeamChatView TeamChat { get; }

    public TextInput SearchInput { get; }

    /// <summary>
    /// Shared by typed searches and recommendations; both clear it before they start, and Fill
    /// writes the message for no teams found.
    /// </summary>
    public TextLabel SearchErrorText { get; }

    public TextLabel RecommendationsLabel { get; }

    public ScrollingListView SearchContents { get; }

    public ScrollingListView RecommendedSearchContents { get; }

    /// <summary>Founding a team from the search tab, offered only to a player without one.</summary>
    public MainButton SearchCreateTeamButton { get; }

    public Node SearchLoadingScreen { get; }

    public ScrollingListView PendingRequestContents { get; }

    public Node RequestsLoadingState { get; }

    public Node HasPendingRequestsState { get; }

    public Node HasNoPendingRequestsState { get; }

    /// <summary>A tab's page: the states it switches between, stacked at its top.</summary>
    static Node Page(string name, params Node[] states)
    {
        var page = new Node { Name = name, Size = new Vector2(PageWidth, 1240) };
        foreach (var state in states)
        {
            page.Add(state);
            // The states share one spot, and nothing here keeps them from overlapping: the caller
            // must leave only one active.
            state.Anchor = state.Pivot = new Vector2(0.5f, 1);
        }

        return page;
    }

    /// <summary>What covers a list while the profiles of its rows load.</summary>
    static Node Cover(string name)
    {
        // Starts hidden; the render methods turn it on around a load and off afterwards.
        var cover = new Box { Name = name, Fill = KitColors.Panel.Light.WithAlpha(220), CornerRadius = 28, Active = false };
        cover.Add(new BodyText(Loc.Alize(LocalizationSheet.System, "loading_body_generic"))).Stretch();
        // Takes its size from the area it is put in, so the same cover fits lists of 920, 860 and
        // 1130.
        cover.Stretch();
        return cover;
    }
}
