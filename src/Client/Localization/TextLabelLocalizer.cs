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
    static readonly Logger Log = Logger.For<TextLabelLocalizer>();

    public TextLabel? textLabel { get; set; }

    public LocalizationSheet locSheet { get; set; } = LocalizationSheet.Embedded;

    public string locKey { get; set; } = "";

    protected override void OnStart() => Localize();

    public void Localize()
    {
        if (textLabel is null)
        {
            return;
        }

        if (locKey.Length == 0)
        {
            Log.Error("TextLabel has an empty loc key: " + Path());
        }
        else if (Loc.HasKey(locSheet, locKey))
        {
            textLabel.Text = Loc.alize(locSheet, locKey);
        }
        else
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "TextLabel had an invalid loc sheet / loc key ({0}/{1}) : {2}", LocalizationSheets.TextName(locSheet), locKey, Path()));
        }
    }

    public void SuggestTextLabelIfUnset()
    {
        if (textLabel is null && Node is TextLabel label)
        {
            textLabel = label;
        }
    }

    public void SuggestLocKeyIfUnset()
    {
        if (locKey.Length == 0 && Node is { Name.Length: > 0 } node && textLabel is not null)
        {
            locKey = (UIUtils.GetPenultimateRootGameObject(node).Name + "_" + node.Name).ToLowerInvariant();
        }
    }

    /// <summary>Checks the key against the built-in sheets and answers a report.</summary>
    public async Task<string> CreateLoc()
    {
        var editor = new EditorLocalizationManager();
        await editor.EarlyInit("");
        await editor.Init();
        if (locKey.Length == 0)
        {
            return "FAIL: Loc key empty";
        }

        if (textLabel is null)
        {
            return "FAIL: Missing textLabel";
        }

        if (textLabel.Text.Length == 0)
        {
            return "FAIL: TextLabel text empty";
        }

        if (editor.HasKey(locSheet, locKey))
        {
            var phrase = editor.Localize(locSheet, locKey, null, null, null);
            return phrase == textLabel.Text
                ? "SUCCESS: locSheet / locKey already exists with the same text"
                : "FAIL: locSheet / locKey already exists with different text: " + phrase;
        }

        var formatted = "";
        editor.CreateKey(locSheet, locKey, textLabel.Text, ref formatted, false);
        return "FAIL: Loc.CreateKey failed";
    }

    string Path() => Node is { } node ? UIUtils.GetGameObjectStackString(node) : "";
}
