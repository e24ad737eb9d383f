/*
 * Checks the currency characters and the ways a text label gets its phrase: through a localizer
 * component, through the authoring helper and through the Localized marker. A label whose key is
 * missing must keep the text it was written with and log where it sits in the node tree. Tests
 * that need phrases load the built-in package into a LocalizationManager and hand it over through
 * ServiceLocator, while LogCapture collects the errors.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Localization;

public sealed class LocaleTableTests : IDisposable
{
    readonly LogCapture _logs = new();

    public void Dispose() => _logs.Dispose();

    [Fact]
    public void Currency_characters_are_those_outside_the_default_set_each_once()
    {
        var result = LocaleUtils.GetCurrencyCharacterString();
        Assert.Equal(49, result.Length);
        Assert.Equal(result.Length, result.Distinct().Count());
        Assert.DoesNotContain('€', result);
        Assert.DoesNotContain('£', result);
        Assert.Contains('￥', result);
        // The order is fixed as well. It is not by code point, as the last character, U+0142, is
        // lower than the first, U+060B.
        Assert.Equal("\u060B\u0E3F\u20BF", result[..3]);
        Assert.Equal('\u0142', result[^1]);
    }

    [Fact]
    public void A_label_shows_its_phrase_or_keeps_its_text_and_names_its_place()
    {
        var manager = new LocalizationManager();
        // The package has to be in use before Localize is called, or the known key would not be
        // found either.
        manager.UsePackage(manager.GetLocPackageFromBakedFiles());
        ServiceLocator.LocalizationManager = manager;
        var root = new Node { Name = "Canvas" };
        var panel = root.Add(new Node { Name = "Panel" });
        var known = panel.Add(new TextLabel("authored") { Name = "Ok" });
        var unknown = panel.Add(new TextLabel("authored") { Name = "Label" });
        known.AddComponent(new TextLabelLocalizer { TextLabel = known, LocKey = "buttontext_ok" }).Localize();
        unknown.AddComponent(new TextLabelLocalizer { TextLabel = unknown, LocKey = "no_such_key" }).Localize();
        Assert.Equal("OK", known.Text);
        Assert.Equal("authored", unknown.Text);
        // Only LocKey was set, so the sheet named is the default, Embedded. The place is made of
        // the node names from the root down, joined by slashes.
        Assert.Contains(_logs.At(LogLevel.Error), line => line == "TextLabel had an invalid loc sheet / loc key (Embedded/no_such_key) : Canvas/Panel/Label");
    }

    [Fact]
    public async Task The_authoring_check_compares_the_label_with_the_built_in_sheets()
    {
        var top = new Node { Name = "Canvas" };
        var dialog = top.Add(new Node { Name = "Shop Dialog" });
        var label = dialog.Add(new TextLabel("OK") { Name = "Title" });
        var localizer = label.AddComponent(new TextLabelLocalizer());
        // Fills in the label the component sits on, then a key from the names of the parent and
        // the label in lower case. "Shop Dialog" and "Title" give "shop dialog_title", with the
        // space kept.
        localizer.SuggestTextLabelIfUnset();
        localizer.SuggestLocKeyIfUnset();
        Assert.Equal("shop dialog_title", localizer.LocKey);
        // The suggested key is not in the built-in sheets, so the check reports a failure instead
        // of adding it.
        Assert.Equal("FAIL: Loc.CreateKey failed", await localizer.CreateLoc());

        localizer.LocKey = "buttontext_ok";
        // This key exists and its phrase equals the label's text "OK", so there is nothing to
        // create.
        Assert.Equal("SUCCESS: locSheet / locKey already exists with the same text", await localizer.CreateLoc());
    }

    [Fact]
    public void A_fixed_label_marked_with_a_missing_phrase_keeps_its_authored_text_once_on_screen_and_says_where_it_is_once()
    {
        var manager = new LocalizationManager();
        manager.UsePackage(manager.GetLocPackageFromBakedFiles());
        ServiceLocator.LocalizationManager = manager;
        using var host = new Engine.Hosting.HeadlessHost();
        var panel = host.Stage.Scene.Add(new Node { Name = "Panel" });
        var known = panel.Add(new TextLabel("Region complete!") { Name = "Header" }.Localized(LocalizationSheet.Levels, "region_complete_header"));
        var missing = panel.Add(new TextLabel("Authored") { Name = "Missing" }.Localized(LocalizationSheet.Levels, "no_such_key"));
        // One frame puts the labels on screen, and their texts are read only after that.
        host.Frame(0.016);

        Assert.Equal((Loc.Alize(LocalizationSheet.Levels, "region_complete_header"), "Authored"), (known.Text, missing.Text));
        // Exactly one error may be logged for the missing phrase. The middle of the path is left
        // open because the nodes above Panel belong to the host.
        Assert.Single(_logs.At(LogLevel.Error), line => line.StartsWith("TextLabel had an invalid loc sheet / loc key (Levels/no_such_key) : ", StringComparison.Ordinal) && line.EndsWith("/Panel/Missing", StringComparison.Ordinal));
    }
}
