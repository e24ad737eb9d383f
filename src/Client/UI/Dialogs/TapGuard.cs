using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// A clear sheet over a dialog that opens by itself, which takes the taps of its first moments: a finger already
/// on its way to what lay beneath lands on nothing rather than on one of the dialog's buttons.
/// </summary>
public sealed class TapGuard : Box
{
    /// <summary>How long a player needs to see that something new has opened, in real time.</summary>
    public const double Seconds = 0.6;

    public TapGuard()
    {
        Name = "TapGuard";
        Fill = Fill.Solid(SKColors.Transparent);
        RaycastTarget = true;
        Stretch();
    }

    protected override void OnStart() => LiftAfterAMoment().WrapErrors();

    async Task LiftAfterAMoment()
    {
        await Delay(Seconds, realtime: true);
        if (!IsDestroyed)
        {
            Destroy();
        }
    }
}
