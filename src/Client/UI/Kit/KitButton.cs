using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Kit;

/// <summary>
/// The kit's push button: a glossy face over a dark base that shows as its lower edge; the face sinks onto the
/// base while held. A button that may not be pressed turns grey and pale.
/// </summary>
public class KitButton : Button
{
    const float Depth = 12;
    const float TwoLineHeight = 90;
    readonly Box face;
    readonly TitleText label;
    readonly Shade shade;
    bool? shownEnabled;

    public KitButton(string text, Shade shade, Vector2 size)
    {
        this.shade = shade;
        Size = size;
        SinkDepth = Depth - 2;
        var radius = Math.Min(size.Y * 0.34f, 36);
        var bed = Add(new Box { Name = "Base", Fill = shade.Outline, CornerRadius = radius, RaycastTarget = false });
        bed.Stretch(bottom: -Depth, top: Depth);
        face = Add(KitFace.Slanted(shade, radius, 4.5f, gloss: 0.28f, name: "Face"));
        face.Stretch();
        // A button tall enough for two lines breaks a long caption between words before it shrinks it.
        label = face.Add(new TitleText(text, shade, Math.Min(KitSizes.ButtonFont, size.Y * 0.46f)) { BlocksInput = false, Wrap = size.Y >= TwoLineHeight, LineSpacing = 0.95f });
        label.Stretch(left: 16, right: 16, bottom: 6, top: 6);
        Face = face;
    }

    public string Text
    {
        get => label.Text;
        set => label.Text = value;
    }

    protected override void Arrange()
    {
        var enabled = InteractableInHierarchy;
        if (enabled == shownEnabled)
        {
            return;
        }
        shownEnabled = enabled;
        face.Tint = enabled ? SKColors.White : new SKColor(200, 200, 200);
        face.Fill = enabled ? new Fill(shade.Light, shade.Dark, FillKind.Linear, 70) : new Fill(SKColor.Parse("#d8d8d8"), SKColor.Parse("#9a9a9a"), FillKind.Linear, 70);
        label.OutlineColor = enabled ? shade.Outline : SKColor.Parse("#6a6a6a");
        Opacity = enabled ? 1 : 0.85f;
    }
}
