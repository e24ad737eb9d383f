using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;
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
    readonly Box _base, _face;
    readonly TitleText _label;
    readonly Shade _shade;
    readonly bool _mayWrap;
    readonly float _padding;
    float _leftRoom;
    bool? _shownEnabled;
    bool _wrapsBeforeShrinking;

    public KitButton(string text, Shade shade, Vector2 size)
    {
        this._shade = shade;
        Size = size;
        SinkDepth = Depth - 2;
        var radius = Math.Min(size.Y * 0.34f, 36);
        _base = Add(new Box { Name = "Base", Fill = shade.Outline, CornerRadius = radius, RaycastTarget = false });
        _base.Stretch(bottom: -Depth, top: Depth);
        _face = Add(KitFace.Slanted(shade, radius, 4.5f, gloss: 0.28f, name: "Face"));
        _face.Stretch();
        // The caption keeps clear of the rounded ends, so that no word runs from edge to edge.
        _padding = Math.Max(16, radius * 0.5f);
        _mayWrap = size.Y >= TwoLineHeight;
        _label = _face.Add(new TitleText(text, shade, Math.Min(KitSizes.ButtonFont, size.Y * 0.46f)) { BlocksInput = false, LineSpacing = 0.95f });
        _label.Stretch(left: _padding, right: _padding, bottom: 6, top: 6);
        ChooseLines();
        Face = _face;
    }

    public string Text
    {
        get => _label.Text;
        set
        {
            _label.Text = value;
            ChooseLines();
        }
    }

    /// <summary>The size the caption is drawn at, once shrunk to its room.</summary>
    public float CaptionSize => _label.ShownFontSize;

    /// <summary>
    /// Draws the captions of buttons that stand together at one size, the size the most crowded of them needs, so
    /// that none of the row looks louder than the rest.
    /// </summary>
    public static void MatchCaptions(IReadOnlyCollection<KitButton> buttons)
    {
        var size = buttons.Min(b => b.CaptionSize);
        foreach (var button in buttons)
        {
            button._label.FontSize = size;
        }
    }

    /// <summary>
    /// Keeps the caption at its full size and breaks it between words where one line would not fit, for buttons that
    /// take turns in one place and must read alike whichever shows.
    /// </summary>
    public bool WrapsBeforeShrinking
    {
        get => _wrapsBeforeShrinking;
        set
        {
            _wrapsBeforeShrinking = value;
            ChooseLines();
        }
    }

    /// <summary>
    /// Widens the button, from at least <paramref name="minWidth"/>, until its caption fits on one line at its full
    /// size, for a button whose words differ much in length between languages and whose row can give it the room.
    /// </summary>
    public void FitWidthToCaption(float minWidth)
    {
        Size = Size with { X = MathF.Ceiling(Math.Max(minWidth, CaptionWidth(_label.FontSize) + Margins + 2)) };
        // The caption now fits one line at its full size, so at any smaller one too.
        _label.Wrap = false;
    }

    /// <summary>Keeps the caption clear of an icon that stands on the face's left, this wide from the edge.</summary>
    public void LeaveRoomOnLeft(float room)
    {
        _leftRoom = room;
        _label.Stretch(left: _padding + room, right: _padding, bottom: 6, top: 6);
        ChooseLines();
    }

    // One line reads best: a button tall enough for two breaks its caption between words only where one line would
    // have to shrink below the smallest size, or below its full size for a button that wraps before shrinking.
    void ChooseLines() =>
        _label.Wrap = _mayWrap && CaptionWidth(_wrapsBeforeShrinking ? _label.FontSize : _label.MinFontSize) > Size.X - Margins;

    /// <summary>What the face keeps free of the caption across its width: the rounded ends, the outline and any icon.</summary>
    float Margins => _leftRoom + (2 * (_padding + _label.OutlineWidth));

    float CaptionWidth(float fontSize) => TextLayout.Build(RichText.Parse(_label.Text), fontSize, _label.Weight).Width;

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
        // The lower edge greys with the face, or the button would still show its colour.
        _base.Fill = enabled ? _shade.Outline : SKColor.Parse("#7a7a7a");
        _label.OutlineColor = enabled ? _shade.Outline : SKColor.Parse("#6a6a6a");
        Opacity = enabled ? 1 : 0.85f;
    }
}
