using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// A moment of celebration over a dimmed screen: the dimming fades in with a fanfare, holds, fades out and the
/// splash goes by itself, answering true. The back key does not cut it short.
/// </summary>
public abstract class CelebrationSplash : AnswerDialog
{
    protected CelebrationSplash() => Add(CanvasUnderlay).Stretch();

    public Box CanvasUnderlay { get; } = new() { Name = "CanvasUnderlay", Fill = KitColors.Sea.Outline.WithAlpha(190) };

    public int HoldDelayMS { get; set; } = 1600;

    public override void OnEscapePressed()
    {
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        OnLeaving();
        base.Close();
    }

    protected override bool Answer => true;

    /// <summary>Starts the moment; whoever opened the splash is answered once it has gone.</summary>
    protected void Celebrate() => PlayAndHide().WrapErrors();

    /// <summary>What the splash does as it goes, before it answers.</summary>
    protected virtual void OnLeaving()
    {
    }

    async Task PlayAndHide()
    {
        CanvasUnderlay.Opacity = 0;
        await CanvasUnderlay.FadeTo(1, 0.25f);
        ServiceLocator.Sound?.PlayClip("LevelComplete");
        await Delay(HoldDelayMS / 1000.0, realtime: true);
        await CanvasUnderlay.FadeTo(0, 0.25f);
        await Delay(0.3, realtime: true);
        Close();
    }
}
