/*
 * Draws a tappable plan card from two stretched boxes, one per state, and a centred column of
 * title and price. The texts start empty, and the dialog that owns the card fills them in once it
 * knows the plan. The card keeps no choice of its own: a tap only runs the given callback, and the
 * owner answers by calling Mark.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Rewards;

/// <summary>One plan of the sign-up dialog: its name and price, marked while it is the chosen one.</summary>
public sealed class SubscriptionPlanCard : Button
{
    public SubscriptionPlanCard(string name, Action chosen)
    {
        Name = name;
        Size = new Vector2(290, 250);
        Clicked = chosen;
        Unselected = Add(new Box { Name = name + "Unselected", Fill = KitColors.Panel.Light, Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = 28 });
        Unselected.Stretch();
        // Starts inactive, so a new card looks unchosen until Mark is called.
        Selected = Add(new Box { Name = name + "Selected", Fill = KitColors.Honey.Light, Stroke = KitColors.Honey.Dark, StrokeWidth = 10, CornerRadius = 28, Active = false });
        Selected.Stretch();
        // The sign-up dialog punches this box's scale when the card is chosen; the central pivot
        // makes it grow evenly.
        Selected.Pivot = new Vector2(0.5f);
        Title = new TitleText("", KitColors.Sea, KitSizes.BodyFont) { Name = name + "Title", Size = new Vector2(260, 80) };
        Price = new BodyText("", KitSizes.SmallFont) { Name = name + "Price", Size = new Vector2(260, 120) };
        var column = Add(new Column { MainAlign = Alignment.Center, CrossAlign = Alignment.Center, Spacing = 10, Children = [Title, Price] });
        column.Stretch();
    }

    public Node Selected { get; }

    public Node Unselected { get; }

    public TitleText Title { get; }

    public BodyText Price { get; }

    public void Mark(bool chosen)
    {
        Selected.Active = chosen;
        Unselected.Active = !chosen;
    }
}
