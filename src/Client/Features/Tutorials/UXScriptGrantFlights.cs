using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Shows where what a finished first-time script pays goes: each resource flies from the middle of the screen to
/// its counter in the scene, on the board or in the town, which holds its old amount until the flight lands.
/// </summary>
public static class UXScriptGrantFlights
{
    public static void Play(IEnumerable<Grant> grants)
    {
        if (ServiceLocator.UI is not { DialogCanvas: { } canvas } ui || UIManager.FindInScene<IResourceBar>(ui.ActiveScene) is not { } bar)
        {
            return;
        }

        foreach (var grant in grants)
        {
            if (grant.GrantType == GrantType.ResourceGrant && bar.GetMarker(grant.GrantSubjectId) is { } counter
                && EntityTemplate.Get(grant.GrantSubjectId)?.Components?.Asset?.Icon?.Path is { Length: > 0 } icon)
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
