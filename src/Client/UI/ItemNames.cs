using Tovaline.Client.Localization;

namespace Tovaline.Client.UI;

/// <summary>An item's name: the key its template gives, or else the text named after its template.</summary>
public static class ItemNames
{
    public static string Of(Player player, int etid) =>
        player.GetItemComponent(etid)?.Meta?.Name is { Key.Length: > 0 } key ? Loc.Alize(key) : Loc.Alize(LocalizationSheet.Items, player.TemplateName(etid));
}
