using System.Numerics;
using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.UI.Widgets;

/// <summary>
/// A kit button that names its action and carries its price, or what it gives, on a pill below. The pill hangs
/// <see cref="PillHang"/> below the button's own size, which a column of these must leave free under each.
/// </summary>
public sealed class PriceButton : KitButton
{
    public const float PillHang = 41;

    readonly Pill _price;
    readonly float _pillWidth;

    public PriceButton(string name, string text, Shade shade, string? iconPath, float width = 300)
        : base(text, shade, new Vector2(width, 104))
    {
        Name = name;
        _pillWidth = width * 0.62f;
        _price = Add(new Pill("", iconPath, _pillWidth, 54) { Name = "Price", BlocksInput = false });
        _price.Anchor = new Vector2(0.5f, 0);
        _price.AnchoredPosition = new Vector2(10, 27 - PillHang);
        _price.Active = iconPath is not null;
    }

    public string Amount
    {
        get => _price.Value;
        set
        {
            _price.Value = value;
            // A word such as a long language's "free" gets the button's width rather than run under the icon.
            _price.Width = Math.Clamp(_price.WidthToFit, _pillWidth, Width - 20);
        }
    }
}
