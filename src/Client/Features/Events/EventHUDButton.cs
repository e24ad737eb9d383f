using System.Numerics;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// One event on the feature bar: its emblem and short name, whether it starts soon, runs (with the time left) or
/// is over, the player's place on its leaderboard, and for a solo event a tick once a threshold reward was
/// claimed. A tap opens the event's details, or tells a player who has not joined how to take part.
/// </summary>
public sealed class EventHUDButton : Node
{
    const float TickRate = 0.2f;

    // The time left is read at a glance from the bar; its digits need this height to stay legible at the bar's size.
    const float StatePillHeight = 58;
    double _lastTick = double.MinValue;
    readonly ClockText _clock = new();

    public EventHUDButton(string emblem, Shade backdrop)
    {
        Name = "EventHUDButton";
        Size = new Vector2(200, 200);
        var button = Add(new Button { Name = "Open", Clicked = OnClick });
        button.Stretch();
        var face = button.Add(new Node { Name = "Face" });
        face.Stretch();
        button.Face = face;
        // A plate in the event's colour, as the splash has, so that the button reads as one over the town or the map.
        face.Add(KitFace.Upright(backdrop, 34, 4, "Plate")).Stretch(left: 14, bottom: 24, right: 14, top: 30);
        var emblemIcon = face.Add(new KitIcon(emblem, 150) { Name = "Emblem" });
        emblemIcon.Anchor = emblemIcon.Pivot = new Vector2(0.5f, 0.62f);
        EventNameLabel = face.Add(new TitleText("", KitColors.Honey, 34) { Name = "EventName", Size = new Vector2(200, 44), AutoSize = true, MinFontSize = KitSizes.MinFont });
        EventNameLabel.Anchor = EventNameLabel.Pivot = new Vector2(0.5f, 1);
        StartingSoonState = face.Add(new Pill(Loc.Alize(LocalizationSheet.Events, "event_hud_soon"), null, 200, StatePillHeight) { Name = "StartingSoon" });
        ActiveState = face.Add(new Node { Name = "Running", Size = new Vector2(200, StatePillHeight) });
        TimeRemainingLabel = ActiveState.Add(new Pill("", null, 200, StatePillHeight, clock: true) { Name = "TimeRemaining" });
        OverState = face.Add(new Pill(Loc.Alize(LocalizationSheet.Events, "event_hud_over"), null, 200, StatePillHeight) { Name = "Over" });
        foreach (var state in new Node[] { StartingSoonState, ActiveState, OverState })
        {
            state.Anchor = state.Pivot = new Vector2(0.5f, 0);
        }

        PositionNameLabel = face.Add(new Badge("", KitColors.Coral, 64) { Name = "Place" });
        // The corner badges sit on the plate below the name, so that neither covers it.
        PositionNameLabel.Anchor = new Vector2(0, 0.62f);
        PositionNameLabel.Pivot = new Vector2(0.1f, 0.8f);
        RewardsClaimedCheckBox = face.Add(new CheckBadge(56) { Name = "ThresholdClaimed" });
        RewardsClaimedCheckBox.Anchor = new Vector2(1, 0.62f);
        RewardsClaimedCheckBox.Pivot = new Vector2(0.9f, 0.8f);
    }

    public Node StartingSoonState { get; }
    public Node ActiveState { get; }
    public Node OverState { get; }
    public Label EventNameLabel { get; }
    public Badge PositionNameLabel { get; }
    public Pill TimeRemainingLabel { get; }
    public Node RewardsClaimedCheckBox { get; }
    public EventInstance? Instance { get; private set; }

    public void Init(EventInstance instance)
    {
        Instance = instance;
        EventNameLabel.Text = EventTexts.ShortName(instance);
        Render();
    }

    public void Render()
    {
        _lastTick = Now;
        if (Instance is not { } instance)
        {
            return;
        }

        RewardsClaimedCheckBox.Active = instance.Configuration.Scope.IsSolo
            && ServiceLocator.Events?.Service?.Me?.GetEventState(instance.UniqueId) is { HighestThresholdClaimed: > 0 };
        StartingSoonState.Active = !instance.HasStarted;
        OverState.Active = instance.HasStarted && instance.HasEnded;
        ActiveState.Active = instance.HasStarted && !instance.HasEnded;
        if (ActiveState.Active)
        {
            TimeRemainingLabel.ShowClock(_clock, instance.TimeRemainingToEnd);
        }

        var me = instance.IsRegistered ? instance.Leaderboard?.Me : null;
        PositionNameLabel.Active = me is not null;
        if (me is not null)
        {
            PositionNameLabel.Text = EventTexts.Place(me.Rank);
        }
    }

    public void OnClick()
    {
        if (Instance is not { } instance)
        {
            return;
        }

        if (instance.IsRegistered && instance.HasStarted)
        {
            (instance.Configuration.Scope.IsSolo ? SoloEventDetailsDialog.Display(instance, null) : EventDetailsDialog.Display(instance)).WrapErrors();
        }
        else
        {
            EventNotRegisteredDialog.Display(instance).WrapErrors();
        }
    }

    public void CleanUp() => Destroy();

    protected override void OnUpdate(float deltaSeconds)
    {
        if (Now - _lastTick > TickRate)
        {
            Render();
        }
    }

    double Now => (Stage ?? Stage.Current)?.Clock.RealSeconds ?? 0;
}
