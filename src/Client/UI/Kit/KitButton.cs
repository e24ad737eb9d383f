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
    readonly Box _face;
    readonly TitleText _label;
    readonly Shade _shade;
    bool? _shownEnabled;

    public KitButton(string text, Shade shade, Vector2 size)
    {
        this._shade = shade;
        Size = size;
        SinkDepth = Depth - 2;
        var radius = Math.Min(size.Y * 0.34f, 36);
        var bed = Add(new Box { Name = "Base", Fill = shade.Outline, CornerRadius = radius, RaycastTarget = false });
        bed.Stretch(bottom: -Depth, top: Depth);
        _face = Add(KitFace.Slanted(shade, radius, 4.5f, gloss: 0.28f, name: "Face"));
        _face.Stretch();
        // A button tall enough for two lines breaks a long caption between words before it shrinks it.
        _label = _face.Add(new TitleText(text, shade, Math.Min(KitSizes.ButtonFont, size.Y * 0.46f)) { BlocksInput = false, Wrap = size.Y >= TwoLineHeight, LineSpacing = 0.95f });
        _label.Stretch(left: 16, right: 16, bottom: 6, top: 6);
        Face = _face;
    }

    public string Text
    {
        get => _label.Text;
        set => _label.Text = value;
    }

    protected override void Arrange()
    {
        var enabled = InteractableInHierarchy;
        if (enabled == _shownEnabled)
        {
            return;
        }
        _shownEnabled = enabled;
        _face.Tint = enabled ? SKColors.White : new SKColor(200, 200, 200);
        _face.Fill = enabled ? new Fill(_shade.Light, _shade.Dark, FillKind.Linear, 70) : new Fill(SKColor.Parse("#d8d8d8"), SKColor.Parse("#9a9a9a"), FillKind.Linear, 70);
        _label.OutlineColor = enabled ? _shade.Outline : SKColor.Parse("#6a6a6a");
        Opacity = enabled ? 1 : 0.85f;
    }
}
