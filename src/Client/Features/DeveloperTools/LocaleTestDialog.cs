/*
 * Shows one of two views in the same dialog: a text report on the device's locale, or a browser
 * through the active localization set. Show writes the report once and then calls UpdateView,
 * which switches the containers and fills the browser's labels. The arrow buttons go through
 * Shift, which moves the sheet name or the key and then calls UpdateView to redraw. The position
 * is held as two names rather than indexes, and UpdateView replaces a key that the current sheet
 * lacks.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>
/// What the device says about its locale and currency, the currency characters the default glyph set lacks,
/// the stored locale; in test mode every phrase of the active texts, sheet by sheet and key by key.
/// </summary>
public sealed class LocaleTestDialog : BaseDialog
{
    public LocaleTestDialog()
    {
        DebugLabel = new BodyText("", KitSizes.SmallFont) { Name = "DebugLabel", Size = new Vector2(900, 700), Align = TextAlign.Left };
        SheetLabel = new TitleText("", KitColors.Sky) { Name = "SheetLabel", Size = new Vector2(560, 70) };
        KeyLabel = new BodyText("", KitSizes.SmallFont) { Name = "KeyLabel", Size = new Vector2(560, 70) };
        LocalizedLabel = new BodyText("") { Name = "LocalizedLabel", Size = new Vector2(900, 420) };
        // Both containers have the same size and share one holder, so the dialog keeps its shape
        // when the mode changes.
        NonTestModeContainer = new Node { Name = "NonTestMode", Size = new Vector2(900, 720), Children = [DebugLabel] };
        TestModeContainer = new Column
        {
            Name = "TestMode",
            Size = new Vector2(900, 720),
            Spacing = 16,
            CrossAlign = Alignment.Center,
            Children =
            [
                Shifter(SheetLabel, "SheetLeft", PressSheetLeft, "SheetRight", PressSheetRight),
                Shifter(KeyLabel, "KeyLeft", PressKeyLeft, "KeyRight", PressKeyRight),
                LocalizedLabel,
            ],
        };
        DebugLabel.Stretch();
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "Locale",
            Closed = Close,
            Children =
            [
                new Node { Size = new Vector2(900, 720), Children = [NonTestModeContainer, TestModeContainer] },
                new MainButton("Test Strings", 420, 104) { Name = "ToggleTestMode", Clicked = ToggleTestMode },
            ],
        });
    }

    public Label DebugLabel { get; }

    public Label SheetLabel { get; }

    public Label KeyLabel { get; }

    public Label LocalizedLabel { get; }

    public Node TestModeContainer { get; }

    public Node NonTestModeContainer { get; }

    public bool IsTestStringMode { get; private set; }

    /// <summary>
    /// Empty until test mode is first drawn with a localization set; UpdateView then takes the
    /// first sheet.
    /// </summary>
    public string ActiveLocSheetName { get; private set; } = "";

    /// <summary>
    /// Kept when the sheet changes, so a key that both sheets contain stays selected.
    /// </summary>
    public string ActiveLocKey { get; private set; } = "";

    public static LocaleTestDialogParams Display() => new LocaleTestDialogParams().ShowOrAbandon();

    /// <summary>
    /// The report is not rewritten by the mode button, so it shows the values as they were when the
    /// dialog opened.
    /// </summary>
    public override void Show()
    {
        UpdateDebugString();
        UpdateView();
    }

    public void ToggleTestMode()
    {
        IsTestStringMode = !IsTestStringMode;
        UpdateView();
    }

    public void PressSheetLeft() => Shift(() => ShiftLocSheet(-1));

    public void PressSheetRight() => Shift(() => ShiftLocSheet(1));

    public void PressKeyLeft() => Shift(() => ShiftLocKey(-1));

    public void PressKeyRight() => Shift(() => ShiftLocKey(1));

    public void UpdateDebugString()
    {
        // The locale of the client's device services comes first; the engine's own is used when
        // there are none.
        var locale = ClientDevice.Services?.Locale ?? Engine.Device.DeviceLocale.Current;
        var report = new StringBuilder("DeviceLocale Locale vars: \n");
        report.AppendFormat(CultureInfo.InvariantCulture, "lang: {0}\n", locale.Language);
        report.AppendFormat(CultureInfo.InvariantCulture, "region: {0}\n", locale.Region);
        report.AppendFormat(CultureInfo.InvariantCulture, "ID: {0}\n", locale.Name);
        report.AppendFormat(CultureInfo.InvariantCulture, "currency code: {0}\n", locale.CurrencyCode);
        report.AppendFormat(CultureInfo.InvariantCulture, "currency symbol: {0}\n\n", locale.CurrencySymbol);
        report.AppendFormat(CultureInfo.InvariantCulture, "all currencies: {0}\n\n", GroupedCurrencyCharacters(LocaleUtils.GetCurrencyCharacterString()));
        // Appending null adds nothing, so without preferences or a stored locale the line ends
        // after its label.
        report.Append("Locale Pref: ").Append(ServiceLocator.Preferences?.Locale).Append('\n');
        DebugLabel.Text = report.ToString();
    }

    /// <summary>Groups of ten counted from the end, a blank between groups; the first group holds the rest.</summary>
    public static string GroupedCurrencyCharacters(string characters)
    {
        // Blanks go in from the end backward, so an insertion never moves a position still to
        // come. With 23 characters they go in at 13 and then at 3, giving groups of 3, 10 and 10;
        // with 10 or fewer the loop does not run.
        var grouped = new StringBuilder(characters);
        for (var p = characters.Length - 10; p > 0; p -= 10)
        {
            grouped.Insert(p, ' ');
        }

        return grouped.ToString();
    }

    public void UpdateView()
    {
        // The containers are switched before the early returns, so the mode changes even when
        // there are no texts to show.
        TestModeContainer.Active = IsTestStringMode;
        NonTestModeContainer.Active = !IsTestStringMode;
        if (!IsTestStringMode || ServiceLocator.LocalizationManager?.GetActiveLocSet() is not { } set)
        {
            return;
        }

        if (ActiveLocSheetName.Length == 0 && set.Sheets.Keys.FirstOrDefault() is { } first)
        {
            ActiveLocSheetName = first;
        }

        // A sheet name that the active set does not contain leaves the labels as they were.
        if (!set.Sheets.TryGetValue(ActiveLocSheetName, out var sheet))
        {
            return;
        }

        // After a change of sheet the old key is often missing, and the new sheet's first key
        // takes its place. An empty sheet has no first key, so the old one stays and its phrase is
        // shown as empty.
        if (!sheet.Phrases.ContainsKey(ActiveLocKey) && sheet.Phrases.Keys.FirstOrDefault() is { } firstKey)
        {
            ActiveLocKey = firstKey;
        }

        SheetLabel.Text = ActiveLocSheetName;
        KeyLabel.Text = ActiveLocKey;
        LocalizedLabel.Text = sheet.Phrases.GetValueOrDefault(ActiveLocKey) ?? "";
    }

    /// <summary>
    /// Moves the sheet name alone; the key may not fit the new sheet until UpdateView has run,
    /// which is why the buttons call this through Shift.
    /// </summary>
    void ShiftLocSheet(int dir)
    {
        if (ServiceLocator.LocalizationManager?.GetActiveLocSet() is { } set)
        {
            ActiveLocSheetName = Shifted([.. set.Sheets.Keys], ActiveLocSheetName, dir);
        }
    }

    void ShiftLocKey(int dir)
    {
        if (ServiceLocator.LocalizationManager?.GetActiveLocSet() is { } set && set.Sheets.TryGetValue(ActiveLocSheetName, out var sheet))
        {
            ActiveLocKey = Shifted([.. sheet.Phrases.Keys], ActiveLocKey, dir);
        }
    }

    /// <summary>The name next to the current one, going round at either end; unchanged when there are none.</summary>
    public static string Shifted(IReadOnlyList<string> names, string current, int dir)
    {
        // Returning here also keeps the remainder below from dividing by zero.
        if (names.Count == 0)
        {
            return current;
        }

        var i = names.ToList().IndexOf(current);
        // Adding the count keeps the sum from going negative on a step left: with 3 names, index 0
        // and -1 give 2, while index 2 and +1 give 6 % 3 = 0. A name not in the list has index -1,
        // so a step right lands on the first.
        return names[(dir + i + names.Count) % names.Count];
    }

    /// <summary>
    /// The step has to come first, because UpdateView draws from the names it changes.
    /// </summary>
    void Shift(Action shift)
    {
        shift();
        UpdateView();
    }

    /// <summary>
    /// The buttons, the gaps and a 560-wide label add up to 840, which fits the row's 900; a wider
    /// label has 60 to spare.
    /// </summary>
    static Row Shifter(Label label, string leftName, Action left, string rightName, Action right) => new()
    {
        Size = new Vector2(900, 100),
        Spacing = 20,
        MainAlign = Alignment.Center,
        Children =
        [
            new SecondButton("<", 120, 90) { Name = leftName, Clicked = left },
            label,
            new SecondButton(">", 120, 90) { Name = rightName, Clicked = right },
        ],
    };
}
