/*
 * Checks that a promotion code pays once per player whatever its case or surrounding spaces, and
 * that the text listing a code's grants is read either completely or not at all.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Rewards;

public sealed class PromotionCodeTests
{
    static Grant Coins(int amount) => new() { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = amount };

    [Fact]
    public void A_code_pays_once_however_it_is_typed()
    {
        using var game = new MergeGame();
        var coins = game.Player.Coins;
        game.Ok(ApplyTrustedPromotionCodeCommand.Create("gift", [Coins(30)]));
        Assert.Equal(coins + 30, game.Player.Coins);
        // The code is stored trimmed and in upper case, and lookups bring their input to the same
        // form, so "gift", " Gift " and "GIFT " are one code.
        Assert.Equal(["GIFT"], game.Player.AppliedPromotionCodes);
        Assert.True(PromotionCodes.IsApplied(game.Player, " Gift "));
        game.Refused(ApplyTrustedPromotionCodeCommand.Create("GIFT ", [Coins(30)]), ApplyTrustedPromotionCodeCommand.Duplicate);
    }

    /// <summary>
    /// Blank lines, outer spaces and fields after the second are tolerated. An unknown name, a
    /// missing amount or a non-numeric one turns the whole result into null, while empty contents
    /// give a list, not null.
    /// </summary>
    [Theory]
    [InlineData("e_coins,50\n\n  e_gems,3,ignored  \n", true)]
    [InlineData("e_coins,50\ne_nothing,3", false)]
    [InlineData("e_coins", false)]
    [InlineData("e_coins,lots", false)]
    [InlineData("", true)]
    public void Contents_are_read_line_by_line_and_a_bad_line_spoils_them_all(string contents, bool readable)
    {
        using var game = new MergeGame();
        var grants = PromotionCodes.ParseContents(contents, ServiceLocator.GlobalEntityTemplateManager!);
        Assert.Equal(readable, grants is not null);
        if (contents.StartsWith("e_coins,50\n\n", StringComparison.Ordinal))
        {
            Assert.Equal([Coins(50), new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.PremiumCurrency, GrantAmount = 3 }], grants!);
        }
    }
}
