using System.Globalization;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Localization;

/// <summary>How all UI code asks for a text: each call reads the localisation service from the registry.</summary>
public static class Loc
{
    public static string Alize(LocalizationSheet sheet, string key, IReadOnlyDictionary<string, string?>? subs = null) =>
        ServiceLocator.LocalizationManager?.Localize(sheet, key, subs, null, null) ?? LocalizationSheets.TextName(sheet) + ":" + key;

    public static string Alize(string key) => Alize(LocalizationSheet.General, key);

    /// <summary>A general text with its placeholders filled in: <c>Alize("level_label", ("levelNum", Number(3)))</c>.</summary>
    public static string Alize(string key, params (string Name, string? Value)[] subs) =>
        Alize(LocalizationSheet.General, key, subs.ToDictionary(sub => sub.Name, sub => sub.Value));

    /// <summary>
    /// The culture that numbers, dates and prices on screen are written in: the player's language. Stored and wire
    /// values never use it; they are written and read with the invariant culture.
    /// </summary>
    public static CultureInfo Culture => ServiceLocator.LocalizationManager?.Culture ?? LocaleFormats.For(LocalizationManager.BaseLocale);

    /// <summary>A count or an amount as the player's language writes it: 1,155 in English, 1.155 in German, 1 155 in Russian.</summary>
    public static string Number(long value) => value.ToString("N0", Culture);

    /// <summary>A share of a whole as the player's language writes it: 42 %, 42 %, 42%.</summary>
    public static string Percent(double fraction) => fraction.ToString("P0", Culture);

    /// <summary>A day as the player's language writes it in short.</summary>
    public static string Date(DateTime date) => date.ToString("d", Culture);

    /// <summary>A number of things, the one way a card or a prize marks it: "×10".</summary>
    public static string Times(long value) => "×" + Number(value);

    public static string Alize(LocalizationKey key, IReadOnlyDictionary<string, string?>? subs = null) => Alize(key.Sheet, key.Key, subs);

    /// <summary>The name of a date's month in the player's language, capitalised, as a heading shows it.</summary>
    public static string MonthName(DateTime date)
    {
        var culture = Culture;
        var name = culture.DateTimeFormat.GetMonthName(date.Month);
        return name.Length == 0 ? name : char.ToUpper(name[0], culture) + name[1..];
    }

    /// <summary>The singular name: the quantity does not choose the plural here.</summary>
    public static string Alize(EntityTemplate et, int quantity) => GetFriendlyName(et, 1);

    /// <summary>The name in the form that goes with the quantity, by the plural rules of the current locale.</summary>
    public static string GetFriendlyName(EntityTemplate et, int quantity)
    {
        var (sheet, name) = (NameSheet(et), NameOf(et));
        var suffixes = PluralForms.Suffixes(ServiceLocator.LocalizationManager?.GetLocale() ?? LocalizationManager.BaseLocale, quantity);
        var chosen = suffixes.FirstOrDefault(s => HasPhrase(sheet, name + s)) ?? suffixes[^1];
        return Alize(sheet, name + chosen);
    }

    /// <summary>
    /// Whether the player's texts hold the phrase. Only a probe: an optional form, or a text that may or may not be a
    /// key, is no failure, so nothing is logged.
    /// </summary>
    public static bool HasPhrase(LocalizationSheet sheet, string key) =>
        ServiceLocator.LocalizationManager?.GetActiveLocSet() is { } set
        && set.Sheets.TryGetValue(LocalizationSheets.TextName(sheet), out var phrases)
        && phrases.Phrases.ContainsKey(LocalizationManager.FormatKey(key));

    public static string GetDesc(EntityTemplate et) =>
        Alize(et.Components?.Resource is not null ? LocalizationSheet.Resources : LocalizationSheet.General, NameOf(et) + "_desc");

    /// <summary>A name with an amount, "3 Coins"; a single one is only named unless the amount is forced.</summary>
    public static string Resource(EntityTemplate et, int quantity, bool forceQuantity)
    {
        var friendly = GetFriendlyName(et, quantity);
        if (quantity == 1 && !forceQuantity)
        {
            return friendly;
        }

        return Amount(quantity, friendly);
    }

    /// <summary>
    /// An amount with the name of what it counts, "3 Coins". Russian writes a name in lower case after its number,
    /// as in the middle of any sentence; the names themselves are kept capitalised for titles.
    /// </summary>
    public static string Amount(long quantity, string name)
    {
        if (name.Length > 0 && Culture.SpeaksLanguage("ru"))
        {
            name = char.ToLower(name[0], Culture) + name[1..];
        }

        return Alize(LocalizationSheet.General, "resource_amount", new Dictionary<string, string?>
        {
            ["quantity"] = Number(quantity),
            ["resourceName"] = name,
        });
    }

    /// <summary>
    /// A text the backend publishes. A published text may name a General key, so that one message speaks every
    /// shipped language; anything else is shown as sent.
    /// </summary>
    public static string Published(string text) =>
        text.Length > 0 && HasPhrase(LocalizationSheet.General, text) ? Alize(LocalizationSheet.General, text) : text;

    public static bool HasKey(LocalizationSheet sheet, string key) => ServiceLocator.LocalizationManager?.HasKey(sheet, key) ?? false;

    public static bool CreateKey(LocalizationSheet sheet, string key, string text, ref string formattedKey, bool shouldOverwrite)
    {
        if (ServiceLocator.LocalizationManager is { } service)
        {
            return service.CreateKey(sheet, key, text, ref formattedKey, shouldOverwrite);
        }

        formattedKey = key;
        return false;
    }

    static LocalizationSheet NameSheet(EntityTemplate et) =>
        et.Components?.Iap is not null ? LocalizationSheet.IaplocalizationSheet
        : et.Components?.Resource is not null ? LocalizationSheet.Resources
        : LocalizationSheet.General;

    static string NameOf(EntityTemplate et) =>
        ServiceLocator.GlobalEntityTemplateManager is { } library ? library.GetEntityTemplateName(et) : "unknown";
}
