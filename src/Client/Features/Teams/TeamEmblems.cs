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

    static string Picture(string name) => name switch
    {
        "Shell" => "Items/Shells/e_item_shell_3",
        "Beehive" => "Items/Hive/e_item_hive_skep",
        "Lighthouse" => "Town/Buildings/lighthouse",
        "Sunflower" => "Items/Flower/e_item_flower_potted",
        "Kite" => "Items/Kite/e_item_kite_dragon",
        _ => "Town/Buildings/windmill",
    };
}
