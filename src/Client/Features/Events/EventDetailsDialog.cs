/*
 * Shows one event with its countdown and leaderboard. Show lets the base class set Instance and
 * lay out the head, then starts BeginRenderLeaderboard without waiting for it. That method draws
 * the board on hand and, if it is dirty or stale, asks the event service for a new one and draws
 * again. Loading profiles and refreshing the board can outlast the dialog, so their results are
 * dropped once it is closed. The parameterless Render runs on the base class's tick and touches
 * only the countdown, the over state and the rules text, not the leaderboard.
 */
using System.Numerics;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// A ranked event in detail: its head and its leaderboard. The board on hand shows at once; one that is dirty or
/// stale is then refreshed and shown again in place.
/// </summary>
public sealed class EventDetailsDialog : EventDialog
{
    public EventDetailsDialog()
    {
        LeaderboardContents = new ScrollingListView(() => new EventLeaderboardCell()) { Name = "LeaderboardContents" };
        LeaderboardContents.Stretch();
        LoadedState = new Node { Name = "Loaded", Size = new Vector2(980, 660) };
        LoadedState.Add(LeaderboardContents);
        LoadingScreen = new BodyText(Loc.Alize(LocalizationSheet.Events, "event_leaderboard_loading")) { Name = "LoadingScreen", Size = new Vector2(900, 60), AutoSize = true };
        EventLeaderboardFailedState = new BodyText(Loc.Alize(LocalizationSheet.Events, "event_leaderboard_failed")) { Name = "LeaderboardFailed", Size = new Vector2(900, 60), AutoSize = true };
        EventOverState = new Pill(Loc.Alize(LocalizationSheet.Events, "event_hud_over"), null, 340, 64) { Name = "EventOver" };
        // The base constructor has already built this countdown row; the second name lets
        // ShowRunningOrOver swap it with the over pill.
        EventActiveState = EndingInTimer;
        // Must be set before Show, because the base class writes the event's name to its title
        // there.
        Frame = DialogFrame.Build(this, new Panel
        {
            Width = 1040,
            Closed = OnCloseClicked,
            Spacing = 24,
            Children = [SplashImageContainer, RulesText, EventActiveState, EventOverState, LoadingScreen, EventLeaderboardFailedState, LoadedState],
        });
    }

    public Node LoadingScreen { get; }
    public Node LoadedState { get; }
    public Node EventLeaderboardFailedState { get; }
    public Node EventActiveState { get; }
    public Node EventOverState { get; }
    public ScrollingListView LeaderboardContents { get; }

    public static Task<bool> Display(EventInstance instance) => new EventDetailsDialogParams(instance).Ask();

    protected override EventInstance InstanceOf(BaseDialogParams parameters) => ParametersAs<EventDetailsDialogParams>().Instance;

    public override void Show()
    {
        // Sets Instance, which the leaderboard code relies on, so it has to come first.
        base.Show();
        BeginRenderLeaderboard().WrapErrors();
    }

    public override void Render()
    {
        base.Render();
        ShowRunningOrOver(EventActiveState, EventOverState);
    }

    public async Task BeginRenderLeaderboard()
    {
        LeaderboardContents.Init();
        // With no board on hand the failed text is shown and no refresh is requested.
        if (Instance!.Leaderboard is not { } board)
        {
            (EventLeaderboardFailedState.Active, LoadingScreen.Active, LoadedState.Active) = (true, false, false);
            return;
        }

        try
        {
            var profiles = ServiceLocator.Social?.Profiles;
            // Decides whether the list can appear without a wait. An empty board counts as cached;
            // without a social service any member at all makes this false.
            var allCached = board.Members.All(member => profiles?.HasPlayerProfileCached(member.PlayerId) == true);
            EventLeaderboardFailedState.Active = false;
            LoadingScreen.Active = !allCached;
            LoadedState.Active = allCached;
            await Render(board);
            if (!board.IsDirty && !board.IsStale)
            {
                return;
            }

            // The rows already drawn stay visible while the newer board is fetched.
            LoadingScreen.Active = true;
            if (ServiceLocator.Events?.Service is { } service)
            {
                await service.GetLeaderboardForEvent(Instance);
            }

            // The refreshed board is read back from the event instance, not from the call's
            // result, and the dialog may have closed during the wait.
            if (!IsClosed && Instance.Leaderboard is { } refreshed)
            {
                await Render(refreshed);
            }
        }
        finally
        {
            // Runs after the early return and after an exception too, so the loading text does not
            // stay behind.
            if (!IsDestroyed)
            {
                LoadingScreen.Active = false;
            }
        }
    }

    /// <summary>
    /// A member whose profile was not loaded still gets a row, with null as its profile.
    /// </summary>
    public void RenderLeaderboard(IReadOnlyList<EventLeaderboardMember> records, IReadOnlyDictionary<long, PlayerProfile> loadedProfiles) =>
        LeaderboardContents.Populate([.. records.Select(member =>
            (ListCellData)new EventLeaderboardCellData(member, loadedProfiles.GetValueOrDefault(member.PlayerId), Instance!))]);

    async Task Render(EventLeaderboard board)
    {
        // Copied before the wait, so the rows drawn afterwards belong to the same members whose
        // profiles were requested.
        var members = board.Members.ToList();
        // Without a social service the profiles are empty and the members are still listed.
        var profiles = ServiceLocator.Social?.Profiles is { } manager ? await manager.LoadPlayerProfiles([.. members.Select(member => member.PlayerId)]) : [];
        if (IsClosed)
        {
            return;
        }

        LoadedState.Active = true;
        RenderLeaderboard(members, profiles);
        EventLeaderboardFailedState.Active = false;
    }

}
