/*
 * Shows one star threshold of the month as a gift in one of two states, waiting or reached. The
 * constructor builds the nodes for both states once, and Render switches between them, so a slot
 * can be rendered again for another month or after new stars. The dialog decides whether the
 * threshold is reached and passes that in; the slot does no counting itself.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>One of the month's star thresholds: the gift, greyed until reached, then ticked.</summary>
public sealed class DailyPuzzleMonthlyRewardSlot : Node
{
    DailyPuzzleProgressionDialog? _containingDialog;
    DailyPuzzleRewardThreshold? _threshold;
    bool _achieved;

    public DailyPuzzleMonthlyRewardSlot()
    {
        Size = new Vector2(140, 150);
        Gift = Add(new Image("UI/LevelMap/Gift") { Name = "Gift", RaycastTarget = false, Size = new Vector2(100), Anchor = new Vector2(0.5f, 0.62f) });
        StarIcon = Add(new Image("UI/Daily/StarEmpty") { Name = "StarIcon", RaycastTarget = false, Size = new Vector2(44), Anchor = new Vector2(0.2f, 0.2f) });
        Achieved = Add(new CheckBadge(52) { Name = "Achieved", Anchor = new Vector2(0.82f, 0.82f), Active = false });
        ThresholdLabel = Add(new TitleText("", KitColors.Honey, 34) { Name = "ThresholdLabel", Size = new Vector2(140, 44), Anchor = new Vector2(0.5f, 0.1f) });
    }

    public Image Gift { get; }

    public Image StarIcon { get; }

    public CheckBadge Achieved { get; }

    public TitleText ThresholdLabel { get; }

    public DailyPuzzleRewardThreshold? Threshold => _threshold;

    /// <summary>Not reached yet: the gift stands greyed with the star it waits for.</summary>
    public bool Grayscale
    {
        // Read back from the opacity, as no separate flag is kept: 0.7 means grey and 1 means full
        // colour. Anything else that fades the gift would change this answer too.
        get => Gift.Opacity < 1;
        set
        {
            Gift.Tint = value ? new SkiaSharp.SKColor(170, 170, 170) : SkiaSharp.SKColors.White;
            Gift.Opacity = value ? 0.7f : 1;
        }
    }

    public bool IsAchieved => _achieved;

    public DailyPuzzleProgressionDialog? ContainingDialog => _containingDialog;

    /// <summary>
    /// The star icon and the tick are exact opposites, so one of them shows after each call. The
    /// slot's own Active flag is left to the dialog, which hides the slots that have no threshold.
    /// </summary>
    public void Render(DailyPuzzleProgressionDialog dialog, DailyPuzzleRewardThreshold threshold, bool achieved)
    {
        (_containingDialog, _threshold, _achieved) = (dialog, threshold, achieved);
        ThresholdLabel.Text = Loc.Number(threshold.StarThreshold);
        Grayscale = !achieved;
        StarIcon.Active = !achieved;
        Achieved.Active = achieved;
    }
}
