using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Shows what a finished first-time script pays and where it goes: each resource is named with its amount in a
/// fly-up, as any other gift is, and flies from the middle of the screen to its counter in the scene, on the board
/// or in the town, which holds its old amount until the flight lands.
/// </summary>
public static class UXScriptGrantFlights
{
    const int FlyUpStaggerMs = 500;

    public static void Play(IEnumerable<Grant> grants)
    {
        if (ServiceLocator.UI is not { DialogCanvas: { } canvas } ui || UIManager.FindInScene<IResourceBar>(ui.ActiveScene) is not { } bar)
        {
            return;
        }

        var resources = grants.Where(g => g.GrantType == GrantType.ResourceGrant).ToList();
        // Without its amount named, a counter that simply rises leaves the player guessing where it came from.
        FlyUpText.PlayResourceGrants(resources, EntityTemplate.Get, FlyUpStaggerMs);
        foreach (var grant in resources)
        {
            if (bar.GetMarker(grant.GrantSubjectId) is { } counter && EntityTemplate.Get(grant.GrantSubjectId)?.Components?.Asset?.Icon?.Path is { Length: > 0 } icon)
            {
                Fly(bar, grant.GrantSubjectId, icon, canvas.LocalToScreen(canvas.Rect.Center), counter.LocalToScreen(counter.Rect.Center)).WrapErrors();
            }
        }
    }

    static async Task Fly(IResourceBar bar, int resource, string icon, Vector2 from, Vector2 to)
    {
        bar.LockResourceUpdates(resource);
        try
        {
            var doober = new Doober(icon);
            doober.Init(from, to, null);
            await doober.Play();
        }
        finally
        {
            bar.UnlockResourceUpdates(resource, 0);
        }
    }
}
