/*
 * Yields the gallery screens that picture the online events, each as a name with a builder lambda.
 * A builder sets up its stage, calls GalleryEvents.Use to install the event services for a chosen
 * time since the start, and only then opens the view that reads them. The services sit in the
 * static ServiceLocator, so each builder installs its own instead of leaning on what an earlier
 * screen left there.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Leaderboards;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Gallery.Screens;

/// <summary>The events online: their buttons on the feature bars of the town and of the word mode, the details of both, how to join, the final reward and the leaderboard.</summary>
public sealed class EventSheet : IGallerySheet
{
    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("events-hud", () => TownSheet.TownIn(context.Locale, 0.5f, 0.3f, () =>
        {
            // The town of the gallery is built without the boot that registers the screens' resources.
            EventResources.Register();
            GalleryEvents.Use(TimeSpan.FromMinutes(57));
            return new Node { Name = "Nothing" };
        }), SettleSeconds: 3);
        yield return new GalleryScreen("events-word-home", () => WordSheet.Stage(context, 6, () =>
        {
            WordFeatureBar();
            WordSheet.ShowHome();
        }), SettleSeconds: 3);
        yield return new GalleryScreen("events-word-map", () => WordSheet.Stage(context, 6, () =>
        {
            WordFeatureBar();
            WordSheet.ShowMap();
        }), SettleSeconds: 3);
        // The event id must be in the published list that GalleryEvents loads, since the looked-up
        // event is passed on without a null check.
        yield return new GalleryScreen("events-details", () => Dialog(context, TimeSpan.FromMinutes(57), events =>
            EventDetailsDialog.Display(events.GetEvent(GalleryEvents.Ranked)!).WrapErrors()), SettleSeconds: 1.5);
        yield return new GalleryScreen("events-solo-details", () => Dialog(context, TimeSpan.FromHours(26), events =>
            SoloEventDetailsDialog.Display(events.GetEvent(GalleryEvents.Solo)!, null).WrapErrors()), SettleSeconds: 1.5);
        yield return new GalleryScreen("events-not-registered", () => Dialog(context, TimeSpan.FromMinutes(20), events =>
            EventNotRegisteredDialog.Display(events.GetEvent(GalleryEvents.Ranked)!).WrapErrors()));
        // Three hours is also the start that the claim answer in GalleryEvents counts from, so the
        // reward and the installed catalogue agree on the event's times.
        yield return new GalleryScreen("events-rewards", () => Dialog(context, TimeSpan.FromHours(3), _ =>
            EventRewardsDialog.Display(GalleryEvents.Ranked).WrapErrors()), SettleSeconds: 1.5);
        yield return new GalleryScreen("events-leaderboard", () => Dialog(context, TimeSpan.FromMinutes(57), _ =>
            LeaderboardDialog.Display("progression_score").WrapErrors()), SettleSeconds: 2);
    }

    /// <summary>The feature bar that the word mode's boot makes, with the events online.</summary>
    static void WordFeatureBar()
    {
        EventResources.Register();
        GalleryEvents.Use(TimeSpan.FromMinutes(57));
        var bar = ClientResources.BootBar();
        ServiceLocator.UI!.FeatureBar = bar;
        // The bar joins its canvas and the event HUD is set up before the bar's own Init. The cast
        // skips a HUD that is missing or of another type.
        bar.SetParent(ServiceLocator.UI!.FeatureBarCanvas, keepScreenPosition: false);
        (bar.EventHUD as SimpleEventHUD)?.Init();
        bar.Init();
    }

    static Node Dialog(GalleryContext context, TimeSpan sinceStart, Action<Client.Features.Events.GameEventManager> show) =>
        DialogStage.Build(context, () =>
        {
            // The player comes first because Use writes to the current player, and show comes last
            // because Use is what fills ServiceLocator.Events.
            RewardsSheet.NewPlayer();
            GalleryEvents.Use(sinceStart);
            show(ServiceLocator.Events!);
        });
}
