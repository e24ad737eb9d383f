/*
 * Fills the resource table with factories, so that each lookup by path can build a new screen,
 * button or splash and nothing is built at registration.
 */
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// The event screens and each published event's button and splash, by the resource paths that the service's
/// catalogue names; a path the table lacks shows nothing.
/// </summary>
public static class EventResources
{
    public static void Register()
    {
        Resources.Register(EventDetailsDialogParams.Asset, () => new EventDetailsDialog());
        Resources.Register(SoloEventDetailsDialogParams.Asset, () => new SoloEventDetailsDialog());
        Resources.Register(EventNotRegisteredDialogParams.Asset, () => new EventNotRegisteredDialog());
        Resources.Register(EventRewardsDialogParams.Asset, () => new EventRewardsDialog());
        Resources.Register(EventPresentationConfiguration.DefaultScoreIcon, () => new KitIcon(EventPresentationConfiguration.DefaultScoreIcon));
        // The flying score is registered under its own path but is built from the score icon's
        // path, so both show the same picture.
        Resources.Register(EventPresentationConfiguration.DefaultScoreDoober, () => new Doober(EventPresentationConfiguration.DefaultScoreIcon));
        Event("HarbourWords", "Town/Buildings/harbouroffice", KitColors.Sea);
        Event("LighthouseLetters", "Town/Buildings/lighthouse", KitColors.Sky);
    }

    /// <summary>
    /// Derives an event's paths from its name: "HarbourWords" gives "UI/Events/HUD/HarbourWords"
    /// for the button, "UI/Events/Splash/HarbourWords" for the splash and
    /// "UI/Events/Splash/HarbourWordsScene" for the scene inside it. The name must therefore match
    /// the paths in the catalogue.
    /// </summary>
    static void Event(string name, string emblem, Shade backdrop)
    {
        Resources.Register("UI/Events/HUD/" + name, () => new EventHUDButton(emblem, backdrop));
        Resources.Register("UI/Events/Splash/" + name, () => new EventSplashImage(emblem, backdrop, "UI/Events/Splash/" + name + "Scene"));
    }
}
