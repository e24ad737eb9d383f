/*
 * Swaps a label's text for its localised phrase through Loc, and logs an error with the node's
 * path when the key is empty or unknown. The label, sheet and key are set from outside, or the
 * label and key are filled in by the two Suggest methods. The label suggestion has to come first,
 * because the key suggestion does nothing without a label. CreateLoc does not use Loc: it loads an
 * EditorLocalizationManager of its own and compares the label's text with that.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Localization;

/// <summary>
/// Puts the phrase of a sheet and key on a label when it starts; the authored text stays when the current
/// language has no such phrase. Its authoring operations suggest the label and the key and check the key.
/// </summary>
public sealed class TextLabelLocalizer : Component
{
    static readonly Logger _log = Logger.For<TextLabelLocalizer>();

    public TextLabel? TextLabel { get; set; }

    public LocalizationSheet LocSheet { get; set; } = LocalizationSheet.Embedded;

    public string LocKey { get; set; } = "";

    protected override void OnStart() => Localize();

    public void Localize()
    {
        // A missing label is passed over in silence, while a bad key is logged.
        if (TextLabel is null)
        {
            return;
        }

        if (LocKey.Length == 0)
        {
            _log.Error("TextLabel has an empty loc key: " + Path());
        }
        else if (Loc.HasKey(LocSheet, LocKey))
        {
            TextLabel.Text = Loc.Alize(LocSheet, LocKey);
        }
        else
        {
            _log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "TextLabel had an invalid loc sheet / loc key ({0}/{1}) : {2}", LocalizationSheets.TextName(LocSheet), LocKey, Path()));
        }
    }

    public void SuggestTextLabelIfUnset()
    {
        if (TextLabel is null && Node is TextLabel label)
        {
            TextLabel = label;
        }
    }

    public void SuggestLocKeyIfUnset()
    {
        if (LocKey.Length == 0 && Node is { Name.Length: > 0 } node && TextLabel is not null)
        {
            // If UIUtils answers a node named Shop and this node is Title, the key becomes
            // "shop_title". Invariant lower-casing gives the same key under every device culture.
            LocKey = (UIUtils.GetPenultimateRootGameObject(node).Name + "_" + node.Name).ToLowerInvariant();
        }
    }

    /// <summary>Checks the key against the built-in sheets and answers a report.</summary>
    public async Task<string> CreateLoc()
    {
        var editor = new EditorLocalizationManager();
        await editor.EarlyInit("");
        await editor.Init();
        if (LocKey.Length == 0)
        {
            return "FAIL: Loc key empty";
        }

        if (TextLabel is null)
        {
            return "FAIL: Missing textLabel";
        }

        if (TextLabel.Text.Length == 0)
        {
            return "FAIL: TextLabel text empty";
        }

        // A key that exists is only compared, not overwritten: equal text reports success, and
        // different text reports failure with the phrase that was found.
        if (editor.HasKey(LocSheet, LocKey))
        {
            var phrase = editor.Localize(LocSheet, LocKey, null, null, null);
            return phrase == TextLabel.Text
                ? "SUCCESS: locSheet / locKey already exists with the same text"
                : "FAIL: locSheet / locKey already exists with different text: " + phrase;
        }

        var formatted = "";
        editor.CreateKey(LocSheet, LocKey, TextLabel.Text, ref formatted, false);
        return "FAIL: Loc.CreateKey failed";
    }

    string Path() => Node is { } node ? UIUtils.GetGameObjectStackString(node) : "";
}
