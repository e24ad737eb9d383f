using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Kit;

/// <summary>A rounded counter: an icon riding its left end, a value in the middle and, when <see cref="Plus"/> is set, a green plus at the right.</summary>
public class Pill : Node
{
    readonly Label _value;
    readonly Node? _icon;
    Button? _plus;

    /// <summary>
    /// A kit icon rides over the left end, bigger than the pill; <paramref name="iconInside"/> keeps a picture that
    /// has its own ground and shadow, such as an item's, within the pill's height instead. A pill that shows a
    /// running timer takes <paramref name="clock"/>, and its value then ticks without allocating (<see cref="ShowClock"/>).
    /// </summary>
    public Pill(string text, string? iconPath = null, float width = 290, float height = 74, bool iconInside = false, bool clock = false)
    {
        Name = "Pill";
        Size = new Vector2(width, height);
        var shadow = Add(new Box { Fill = KitColors.Shadow, CornerRadius = height / 2, RaycastTarget = false });
        shadow.Stretch(bottom: -8, top: 8);
        var body = Add(KitFace.Upright(KitColors.Panel, height / 2, 4, "Body"));
        body.RaycastTarget = true;
        body.Stretch();
        _value = Add(clock ? new ClockLabel(text) : new Label(text));
        (_value.Name, _value.FontSize, _value.Weight, _value.Color) = ("Value", height * 0.52f, FontWeight.ExtraBold, KitColors.Text);
        (_value.Wrap, _value.AutoSize, _value.MinFontSize, _value.BlocksInput) = (false, true, KitSizes.MinFont, false);
        // A long value shrinks to its room, which starts a little way past the icon's right edge: a star's arm
        // reaches that edge, and a value starting right at it reads as touching the picture.
        _value.Stretch(left: height * (iconInside ? 0.95f : 1.15f), right: height * 0.4f);
        if (iconPath is not null)
        {
            _icon = Add(new KitIcon(iconPath, height * (iconInside ? 0.9f : 1.5f)));
            _icon.Anchor = new Vector2(0, 0.5f);
            _icon.AnchoredPosition = new Vector2(height * (iconInside ? 0.5f : 0.25f), 0);
        }
    }

    /// <summary>The value keeps clear of the icon on the left and of the plus, when there is one, on the right.</summary>
    protected override void Arrange()
    {
        var right = _plus is { Active: true } ? Height * 0.95f : Height * 0.4f;
        _value.OffsetMax = new Vector2(-right, 0);
    }

    /// <summary>The width at which the value shows at its full size between the icon and the right end.</summary>
    public float WidthToFit => _value.PreferredSize().X + _value.OffsetMin.X + (_plus is { Active: true } ? Height * 0.95f : Height * 0.4f);

    public string Value
    {
        get => _value.Text;
        set => this._value.Text = value;
    }

    /// <summary>Shows the time left on the timer's clock, for a pill made to show one.</summary>
    public void ShowClock(ClockText clock, TimeSpan left) => clock.Show(left, (ClockLabel)_value);

    /// <summary>Shows the plus button at the right end; it calls this when tapped.</summary>
    public Action? Plus
    {
        get => _plus?.Clicked;
        set
        {
            if (_plus is null && value is not null)
            {
                var size = Height * 0.68f;
                _plus = Add(new Button { Name = "Plus", Size = new Vector2(size), SinkDepth = 4 });
                _plus.Anchor = new Vector2(1, 0.5f);
                _plus.AnchoredPosition = new Vector2(-Height / 2, 0);
                var face = _plus.Add(KitFace.Slanted(KitColors.Leaf, size / 2, 4));
                face.Stretch();
                face.Add(new Mark(MarkKind.Plus) { Weight = 0.18f, BlocksInput = false }).Stretch(4, 4, 4, 4);
                _plus.Face = face;
            }
            if (_plus is not null)
            {
                _plus.Clicked = value;
                _plus.Active = value is not null;
            }
        }
    }
}
