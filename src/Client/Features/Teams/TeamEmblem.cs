using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Teams;

/// <summary>A team's emblem: its shield, which is a badge of its own, at the size the team screens lay out.</summary>
public sealed class TeamEmblem : Node
{
    public TeamEmblem(string name, string picture)
    {
        Name = "Emblem_" + name;
        Size = new Vector2(160);
        BlocksInput = false;
        Add(new KitIcon(picture)).Stretch();
    }
}
