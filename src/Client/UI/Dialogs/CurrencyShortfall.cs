using Tovaline.Rules.Content;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>Which currency a refused price lacks, for the notice that tells the player.</summary>
public static class CurrencyShortfall
{
    /// <summary>
    /// The coins that the unmet requirements lack, or null where gems are missing or no coins are named: a lack of
    /// gems is told first, as its alert may offer a package that covers it.
    /// </summary>
    public static int? MissingCoins(Player player, IReadOnlyCollection<Requirement> unmet) =>
        unmet.Any(c => c.CheckSubjectId == KnownETs.PremiumCurrency) || unmet.FirstOrDefault(c => c.CheckSubjectId == KnownETs.Coins) is not { } coins
            ? null
            : Math.Max(0, coins.CheckAmount - player.Coins);
}
