/*
 * Assembles the slider's look from three boxes and hands two of them to the base Slider as Fill
 * and Handle. None of the boxes is a raycast target, which leaves the pointer to the slider
 * itself.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Settings;

/// <summary>A volume from 0 to 1: a wooden groove, a honey fill and a round handle.</summary>
public sealed class VolumeSlider : Slider
{
    public VolumeSlider(string name, float width = 560)
    {
        Name = name;
        Size = new Vector2(width, 64);
        var groove = Add(new Box { Name = "Groove", Fill = KitColors.CellDark, Stroke = KitColors.Wood.Outline, StrokeWidth = 4, CornerRadius = 18, RaycastTarget = false });
        // The anchors span the full width at mid height, so the groove follows the slider's width
        // and stays 36 high.
        groove.AnchorMin = new(0, 0.5f);
        groove.AnchorMax = new(1, 0.5f);
        groove.SizeDelta = new(0, 36);
        Fill = groove.Add(new Box { Name = "Fill", Fill = new Fill(KitColors.Honey.Light, KitColors.Honey.Dark, FillKind.Linear, 90), CornerRadius = 16, RaycastTarget = false });
        Handle = Add(new Box
        {
            Name = "Handle",
            Size = new Vector2(64),
            Fill = new Fill(KitColors.Panel.Light, KitColors.Panel.Dark, FillKind.Linear, 70),
            Stroke = KitColors.Wood.Outline,
            StrokeWidth = 4.5f,
            CornerRadius = 32,
            RaycastTarget = false,
        });
    }
}
