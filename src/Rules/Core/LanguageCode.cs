namespace Tovaline.Rules.Core;

/// <summary>The two-letter upper-case codes by which the social service knows a device language.</summary>
static class LanguageCode
{
    static readonly IReadOnlyDictionary<string, string> _codes = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "AF",
        ["ar"] = "AR",
        ["eu"] = "EU",
        ["be"] = "BY",
        ["bg"] = "BG",
        ["ca"] = "CA",
        ["zh"] = "ZH",
        ["cs"] = "CS",
        ["da"] = "DA",
        ["nl"] = "NL",
        ["en"] = "EN",
        ["et"] = "ET",
        ["fo"] = "FO",
        ["fi"] = "FI",
        ["fr"] = "FR",
        ["de"] = "DE",
        ["el"] = "EL",
        ["he"] = "IW",
        ["iw"] = "IW",
        ["hu"] = "HU",
        ["is"] = "IS",
        ["id"] = "IN",
        ["in"] = "IN",
        ["it"] = "IT",
        ["ja"] = "JA",
        ["ko"] = "KO",
        ["lv"] = "LV",
        ["lt"] = "LT",
        ["no"] = "NO",
        ["nb"] = "NO",
        ["nn"] = "NO",
        ["pl"] = "PL",
        ["pt"] = "PT",
        ["ro"] = "RO",
        ["ru"] = "RU",
        ["sh"] = "SH",
        ["hr"] = "SH",
        ["sr"] = "SH",
        ["bs"] = "SH",
        ["sk"] = "SK",
        ["sl"] = "SL",
        ["es"] = "ES",
        ["sv"] = "SV",
        ["th"] = "TH",
        ["tr"] = "TR",
        ["uk"] = "UK",
        ["vi"] = "VI",
    };

    /// <summary>
    /// The code of a locale's language. A Chinese locale that names its script or region (simplified or
    /// traditional) has no code of its own and, like an unknown language, gives "EN".
    /// </summary>
    public static string Approximate(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return "EN";
        }

        var parts = locale.Replace('_', '-').Split('-');
        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase) && parts.Length > 1)
        {
            return "EN";
        }

        return _codes.GetValueOrDefault(parts[0], "EN");
    }
}
