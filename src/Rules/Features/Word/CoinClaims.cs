namespace Tovaline.Rules.Features.Word;

/// <summary>
/// Coins claimed with uncovered letters. Each claim takes the first coin of the layout on the same letter (word and
/// index; the kind is not compared) that no earlier claim took, so a coin named twice is not paid twice.
/// </summary>
public static class CoinClaims
{
    /// <summary>The layout coins the claims take, in claim order, or the error when one has no coin to take.</summary>
    public static List<CoinLetter>? Match(WordLevelPersistentState state, IEnumerable<CoinLetter> claims, out string? error)
    {
        error = null;
        var taken = new List<CoinLetter>();
        foreach (var claim in claims)
        {
            var coin = state.CoinLayout.FirstOrDefault(c =>
                c.Word == claim.Word && c.Index == claim.Index && !taken.Exists(t => ReferenceEquals(t, c)));
            if (coin is null)
            {
                error = "Couldn't find a coin " + claim.Word + " " + claim.Index;
                return null;
            }

            // Only the default coin has a payout: refuse any other before the first coin is paid.
            if (coin.CoinType != CoinLetterType.Default)
            {
                error = "Unimplemented letter type " + coin.CoinType;
                return null;
            }

            taken.Add(coin);
        }

        return taken;
    }

    /// <summary>Takes the matched coins off the layout and pays each.</summary>
    public static void Redeem(Player player, WordLevelPersistentState state, List<CoinLetter> coins)
    {
        foreach (var coin in coins)
        {
            state.CoinLayout.Remove(coin);
            player.RedeemCoin(coin);
        }
    }
}
