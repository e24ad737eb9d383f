/*
 * Both setters come for one target and for a sequence; the sequence forms call the single ones, so
 * one presence test decides for all.
 */
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Core.Scene;

/// <summary>Setters that skip an absent or destroyed target, for views whose parts may not exist.</summary>
public static class SafeSetExtensions
{
    public static void SafeSetText(this Label? textLabel, string text)
    {
        if (IsPresent(textLabel))
        {
            textLabel!.Text = text;
        }
    }

    /// <summary>
    /// Absent labels inside the sequence are skipped, but the sequence itself must not be null.
    /// </summary>
    public static void SafeSetText(this IEnumerable<Label?> textLabels, string text)
    {
        foreach (var label in textLabels)
        {
            label.SafeSetText(text);
        }
    }

    public static void SafeSetActive(this Node? go, bool on)
    {
        if (IsPresent(go))
        {
            go!.Active = on;
        }
    }

    public static void SafeSetActive(this IEnumerable<Node?> gos, bool on)
    {
        foreach (var go in gos)
        {
            go.SafeSetActive(on);
        }
    }

    /// <summary>
    /// The pattern fails on null as well as on a destroyed node, which is why callers may use the
    /// null-forgiving operator after it.
    /// </summary>
    static bool IsPresent(Node? node) => node is { IsDestroyed: false };
}
