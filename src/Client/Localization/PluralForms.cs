namespace Tovaline.Client.Localization;

/// <summary>
/// Which form of a name goes with a number. English and German have one form for one and another for the rest;
/// Russian has three (1 and 21: монета; 2 to 4 and 22: монеты; 5 to 20 and 0: монет). A name's forms are keys
/// beside it: <c>_one</c>, <c>_few</c> and <c>_plural</c>, the first two optional.
/// </summary>
public static class PluralForms
{
    /// <summary>The key suffixes to try, best first; the last one is used even when missing.</summary>
    public static IReadOnlyList<string> Suffixes(string locale, long quantity) => Category(locale, quantity) switch
    {
        Kind.One => ["_one", ""],
        Kind.Few => ["_few", "_plural"],
        _ => ["_plural"],
    };

    static Kind Category(string locale, long quantity)
    {
        var n = Math.Abs(quantity);
        if (!locale.StartsWith("ru", StringComparison.Ordinal))
        {
            return n == 1 ? Kind.One : Kind.Other;
        }

        var (lastDigit, lastTwo) = (n % 10, n % 100);
        return lastDigit == 1 && lastTwo != 11 ? Kind.One
            : lastDigit is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? Kind.Few
            : Kind.Other;
    }

    enum Kind
    {
        One,
        Few,
        Other,
    }
}
