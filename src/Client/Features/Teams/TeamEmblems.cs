using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Teams;

/// <summary>The emblems the social service offers, each registered under "UI/TeamEmblems/" and its name.</summary>
public static class TeamEmblems
{
    public static IReadOnlyList<string> Names { get; } = ["Shell", "Beehive", "Lighthouse", "Sunflower", "Kite", "Windmill"];

    public static void Register()
    {
        foreach (var name in Names)
        {
            var picture = Picture(name);
            Resources.Register(UIUtils.EmblemPrefix + name, () => new TeamEmblem(name, picture));
        }
    }

    // Each emblem's own shield, drawn under the path that names it.
    static string Picture(string name) => UIUtils.EmblemPrefix + name;
}
