using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Teams;

/// <summary>A team's emblem: one of the village's pictures on a round honey badge.</summary>
public sealed class TeamEmblem : Box
{
    public TeamEmblem(string name, string picture)
    {
        Name = "Emblem_" + name;
        Size = new Vector2(160);
        Fill = new Fill(KitColors.Honey.Light, KitColors.Honey.Dark, FillKind.Linear, 70);
        Stroke = KitColors.Honey.Outline;
        StrokeWidth = 5;
        CornerRadius = 80;
        Shadow = KitColors.Shadow;
        ShadowOffset = 6;
        RaycastTarget = false;
        var inner = Add(new Box { Name = "Inner", Fill = KitColors.Panel.Light, Stroke = KitColors.Honey.Outline, StrokeWidth = 3, CornerRadius = 62, RaycastTarget = false });
        inner.Stretch(18, 18, 18, 18);
        inner.Add(new KitIcon(picture)).Stretch(10, 10, 10, 10);
    }
}
