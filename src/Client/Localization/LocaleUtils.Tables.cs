/*
 * Reads the text resources behind the locale helpers: the default character ranges, the currency
 * symbols and the store locale table. Both tab-separated tables go through Rows, which skips blank
 * and # lines and yields nothing when the resource is missing. The store table holds several kinds
 * of row, told apart by their first cell: StoreList collects the second cells of one kind, and
 * StoreMap turns a second cell into the third.
 */
using System.Globalization;
using System.Text;
using Tovaline.Client.Core;

namespace Tovaline.Client.Localization;

public static partial class LocaleUtils
{
    public const string DefaultCharsResource = "default_chars.tsv";
    public const string CurrencySymbolsResource = "currency_symbols.txt";
    public const string StoreLocalesResource = "store_locales.tsv";

    /// <summary>The characters every font of the game draws.</summary>
    public static HashSet<char> GetDefaultChars()
    {
        HashSet<char> chars = [];
        // Each row gives the first and last code of a range in hex, both included: 41 and 5A add
        // the 26 letters A to Z.
        foreach (var (from, to) in Rows(DefaultCharsResource).Select(cells => (Hex(cells[0]), Hex(cells[1]))))
        {
            // The counter is an int, so a range ending at FFFF still stops; a char would wrap
            // round to 0.
            for (var c = from; c <= to; c++)
            {
                chars.Add((char)c);
            }
        }

        return chars;
    }

    /// <summary>The characters of currency symbols beyond the default set, each once, in the order first met.</summary>
    public static string GetCurrencyCharacterString()
    {
        var defaults = GetDefaultChars();
        var kept = new StringBuilder();
        HashSet<char> seen = [];
        foreach (var c in (TextResources.Read(CurrencySymbolsResource) ?? "").Split('\n').SelectMany(line => line.TrimEnd('\r')))
        {
            // Add answers false for a character already seen, which drops repeats while keeping
            // the order.
            if (!defaults.Contains(c) && seen.Add(c))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }

    public static List<string> GetIOSAppStoreSupportedLocales() => StoreList("ios");

    public static List<string> GetIOSAppStoreActiveMetadataLocales() => GetIOSAppStoreSupportedLocales();

    public static List<string> GetGooglePlayStoreActiveMetadataLocales() => StoreList("google");

    public static string MapLocaleToIOSAppStoreLocale(string code) => StoreMap("ios-map", code);

    public static string MapLocaleToJsxStoreLocale(string code) => MapLocaleToIOSAppStoreLocale(code);

    public static string MapLocaleToGooglePlayStoreLocale(string code) => StoreMap("google-map", code);

    /// <summary>
    /// Rows keep their table order and repeats; a row of this kind needs a second cell, or the read
    /// throws.
    /// </summary>
    static List<string> StoreList(string kind) => [.. Rows(StoreLocalesResource).Where(cells => cells[0] == kind).Select(cells => cells[1])];

    /// <summary>
    /// The first matching row wins, and a code without one comes back unchanged. Rows with fewer
    /// than three cells are passed over, so reading the third cannot fail.
    /// </summary>
    static string StoreMap(string kind, string code) =>
        Rows(StoreLocalesResource).FirstOrDefault(cells => cells[0] == kind && cells.Length > 2 && cells[1] == code)?[2] ?? code;

    static int Hex(string text) => int.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    /// <summary>The rows of a tab-separated table resource, without blank lines and # comments.</summary>
    internal static IEnumerable<string[]> Rows(string resource) =>
        (TextResources.Read(resource) ?? "")
            .Split('\n')
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split('\t'));
}
