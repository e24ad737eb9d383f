using System.Numerics;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.UI;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// The event buttons of the feature bar: running events first, then ended ones the player joined and has not
/// seen end, then upcoming ones, as many as fit. Each render also offers the final reward of an ended event and
/// lets the game claim due threshold tiers, one check at a time.
/// </summary>
public sealed class SimpleEventHUD : Node, ISizedFeatureBarButton
{
    static readonly Logger _log = Logger.For<SimpleEventHUD>();

    const float ButtonWidth = 200;
    readonly List<EventInstance> _toPrune = [];
    bool _checkingThresholds;

    public SimpleEventHUD()
    {
        Name = "EventHUD";
        Size = new Vector2(200, 200);
        EventLayoutGroup = Add(new Row { Name = "Events", Spacing = 24, MainAlign = Alignment.Center, FitContent = true });
        EventLayoutGroup.Anchor = EventLayoutGroup.Pivot = new Vector2(0.5f, 0.5f);
        Active = false;
    }

    public Row EventLayoutGroup { get; }

    public int MaxEvents { get; set; } = 1;

    public HashSet<EventInstance> CurrentEvents { get; } = [];

    public Dictionary<EventInstance, EventHUDButton> RenderedButtons { get; } = [];

    /// <summary>Takes the width of its most buttons at once, so that the bar lays out around it before any exists.</summary>
    public void Init()
    {
        Size = new Vector2((MaxEvents * (ButtonWidth + EventLayoutGroup.Spacing)) - EventLayoutGroup.Spacing, ButtonWidth);
        Render();
    }

    public void Render()
    {
        if (ServiceLocator.Events is not { } events)
        {
            Active = false;
            return;
        }

        // Hidden events answer only empty lists and checks: asking for them twice a second would make garbage and
        // nothing else.
        if (!events.Visible)
        {
            Active = RenderedButtons.Count > 0;
            return;
        }

        foreach (var running in events.GetActiveEvents())
        {
            if (CurrentEvents.Contains(running))
            {
                continue;
            }

            if (CurrentEvents.Count >= MaxEvents)
            {
                PruneEvents();
            }

            if (CurrentEvents.Count < MaxEvents)
            {
                Take(running);
            }
        }

        if (CurrentEvents.Count < MaxEvents)
        {
            foreach (var ended in events.GetEndedEvents())
            {
                if (!ended.IsRegistered || CurrentEvents.Contains(ended) || GameState.Player?.GetFlag(EventTexts.OverSeenFlag(ended), -1) > 0)
                {
                    continue;
                }

                if (CurrentEvents.Count >= MaxEvents)
                {
                    break;
                }

                Take(ended);
            }
        }

        if (CurrentEvents.Count < MaxEvents)
        {
            foreach (var upcoming in events.GetUpcomingEvents())
            {
                if (CurrentEvents.Count >= MaxEvents)
                {
                    break;
                }

                if (!CurrentEvents.Contains(upcoming))
                {
                    Take(upcoming);
                }
            }
        }

        LookForAndSpawnEventRewards();
        if (!_checkingThresholds)
        {
            LookForThresholdRewards().WrapErrors();
        }

        Active = RenderedButtons.Count > 0;
    }

    /// <summary>Makes room: ended events the player never joined go first, then upcoming ones, then ended ones joined.</summary>
    public void PruneEvents()
    {
        foreach (var pass in new Action[] { PruneOverAndNotRegistered, PruneNotStarted, PruneOverAndRegistered })
        {
            if (CurrentEvents.Count < MaxEvents)
            {
                return;
            }

            pass();
        }
    }

    public void PruneOverAndNotRegistered() => Prune(static e => e.HasEnded && !e.IsRegistered);

    public void PruneNotStarted() => Prune(static e => !e.HasStarted);

    public void PruneOverAndRegistered() => Prune(static e => e.HasEnded && e.IsRegistered);

    public void PruneEventList(List<EventInstance> events)
    {
        foreach (var instance in events)
        {
            CurrentEvents.Remove(instance);
            if (RenderedButtons.Remove(instance, out var button))
            {
                button.CleanUp();
            }
        }
    }

    /// <summary>Builds an event's button from its resource; an event whose resource is no button keeps its place without one.</summary>
    public void BuildEventButton(EventInstance evt)
    {
        var created = Resources.TryCreate(evt.Configuration.Presentation.HudIconPrefab);
        if (created is null)
        {
            return;
        }

        if (created is not EventHUDButton button)
        {
            created.Destroy();
            _log.Error("Building event button for " + evt.UniqueId + " - " + evt.TemplateName);
            return;
        }

        button.Init(evt);
        EventLayoutGroup.Add(button);
        RenderedButtons[evt] = button;
    }

    /// <summary>Opens the final reward of the first claimable event, each event once a run, while nothing else is up.</summary>
    public void LookForAndSpawnEventRewards()
    {
        if (ServiceLocator.UXScripts?.ActiveScript is not null || ServiceLocator.UI?.IsDialogOpen() != false || ServiceLocator.Events is not { } events)
        {
            return;
        }

        if (events.NextFinalClaim() is { } eventId)
        {
            EventRewardsDialog.Display(eventId).WrapErrors();
        }
    }

    public async Task LookForThresholdRewards()
    {
        if (ServiceLocator.UI?.ActiveScene is IBoardView || ServiceLocator.Events is not { } events)
        {
            return;
        }

        _checkingThresholds = true;
        try
        {
            var claimed = await events.CheckForClaimableThresholdRewards();
            if (claimed.Count == 0 || ServiceLocator.UXScripts?.ActiveScript is not null || ServiceLocator.UI?.IsDialogOpen() == true)
            {
                return;
            }

            foreach (var (eventId, tier) in claimed)
            {
                if (tier.HideQuantity && events.GetEvent(eventId) is { Configuration.Scope.IsSolo: true } instance)
                {
                    await SoloEventDetailsDialog.Display(instance, tier);
                }
            }
        }
        finally
        {
            _checkingThresholds = false;
        }
    }

    void Prune(Func<EventInstance, bool> matches)
    {
        _toPrune.Clear();
        _toPrune.AddRange(CurrentEvents.Where(matches));
        PruneEventList(_toPrune);
    }

    void Take(EventInstance instance)
    {
        CurrentEvents.Add(instance);
        BuildEventButton(instance);
    }
}
