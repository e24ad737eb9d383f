using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Shows where what a finished first-time script pays goes: each resource flies from the middle of the screen to
/// its counter on the board, which holds its old amount until the flight lands.
/// </summary>
public static class UXScriptGrantFlights
{
    public static void Play(IEnumerable<Grant> grants)
    {
        if (MergeBoard.MergeBoardInstance is not { IsLive: true } board || ServiceLocator.UI?.DialogCanvas is not { } canvas)
        {
            return;
        }

        foreach (var grant in grants)
        {
            if (grant.GrantType == GrantType.ResourceGrant && board.ResourceTarget?.Invoke(grant.GrantSubjectId) is { } counter
                && EntityTemplate.Get(grant.GrantSubjectId)?.Components?.Asset?.Icon?.Path is { Length: > 0 } icon)
            {
                Fly(board, grant.GrantSubjectId, icon, canvas.LocalToScreen(canvas.Rect.Center), counter.LocalToScreen(counter.Rect.Center)).WrapErrors();
            }
        }
    }

    static async Task Fly(MergeBoard board, int resource, string icon, Vector2 from, Vector2 to)
    {
        board.LockResourceUpdates?.Invoke(resource, true);
        try
        {
            var doober = new Doober(icon);
            doober.Init(from, to, null);
            await doober.Play();
        }
        finally
        {
            board.LockResourceUpdates?.Invoke(resource, false);
        }
    }
}
