/*
 * Reads the item templates from the content folder and arranges them as rows for ItemSheet. Rows
 * works in two passes: the first collects chains and item pictures from all files, the second cuts
 * them into rows, because a chain's file may be read before those of its items.
 */
using System.Text.Json.Nodes;
using Tovaline.Engine.Drawing;

namespace Tovaline.Gallery.Screens;

/// <summary>
/// Every item template under content/, as rows to draw: each chain in merge order under its text key, then the
/// items no chain holds (generators, chests, mixers, rewards), a few to a row.
/// </summary>
public static class ItemCatalogue
{
    public const int MaxPerRow = 8;

    public static IReadOnlyList<ItemRow> Rows()
    {
        var folder = Path.Combine(Resources.Root, "..", "content", "templates", "items");
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        var chains = new List<(string Id, string Key, List<string> Items)>();
        // Sorted by ordinal path, since the file system promises no order and the pages must not
        // change between machines.
        foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var template = JsonNode.Parse(File.ReadAllText(file))!;
            var id = (string)template["entityTemplateId"]!;
            var components = template["components"]!;
            if (components["itemChain"] is { } chain)
            {
                var items = chain["itemEtids"]!.AsArray().Select(e => (string)e!).ToList();
                chains.Add((id, (string?)chain["displayName"]?["key"] ?? id, items));
            }
            else if (components["item"] is { } item)
            {
                // Takes the icon path first, then the item's prefab, then an empty string, so an
                // item without a picture still gets its place.
                pictures[id] = (string?)components["asset"]?["icon"]?["path"] ?? (string?)item["meta"]?["itemPrefab"] ?? "";
            }
        }

        var rows = new List<ItemRow>();
        var placed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, key, items) in chains)
        {
            rows.AddRange(Split(key, [.. items.Select(id => (id, pictures.GetValueOrDefault(id, "")))]));
            placed.UnionWith(items);
        }

        rows.AddRange(Split(null, [.. pictures.Where(p => !placed.Contains(p.Key)).Select(p => (p.Key, p.Value))]));
        return rows;
    }

    /// <summary>
    /// Eleven items give a slice of 8 and one of 3, where Math.Min stops the range at the end of
    /// the list. An empty list gives no row.
    /// </summary>
    static IEnumerable<ItemRow> Split(string? titleKey, List<(string Id, string Picture)> items)
    {
        for (var i = 0; i < items.Count; i += MaxPerRow)
        {
            yield return new ItemRow(i == 0 ? titleKey : null, items[i..Math.Min(items.Count, i + MaxPerRow)]);
        }
    }
}
