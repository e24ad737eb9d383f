/*
 * Checks the prompt that pays coins for watching an ad. The claim command asks the same pacing
 * rules as forced ads, so a claim must first be allowed by time or levels; it then restarts the
 * clock and pays the template's grant if both flags are set.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Ads;

public sealed class WatchToEarnTests
{
    const int Prompt = KnownETs.FeatureW2EPrompt;

    /// <summary>
    /// The minimums since app start stay at zero, so a fresh player can claim at once.
    /// </summary>
    static MergeGame Game() => new(content => content[Prompt] = ("e_w2e_prompt", new EntityTemplate
    {
        EntityTemplateId = Prompt,
        Components = new ComponentSet
        {
            AdTuning = new AdTuningComponent { IsInternal = true, IsForced = true, SecondsBetweenForce = 300, MinLevelsBetweenForce = 5 },
            W2EPrompt = new W2EPromptTuning { Grant = new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 25 } },
        },
    }));

    [Theory]
    [InlineData(true, true, 25)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Every_claim_restarts_the_clock_and_only_an_accepted_granting_one_pays(bool didClaim, bool grant, int paid)
    {
        using var game = Game();
        var coins = game.Player.Coins;
        game.Ok(ClaimW2EPromptReward.Create(didClaim, grant));
        Assert.Equal(coins + paid, game.Player.Coins);
        // The whole state is compared, so the time is set and the level count is zero even in the
        // rows that pay nothing.
        Assert.Equal(new ForcedPresentationState { LastForcedInterstitial = game.Now.ToTimestamp() }, game.Player.ForcedPresentations[Prompt]);
    }

    [Fact]
    public void A_claim_too_soon_is_refused_with_the_pacing_reason_and_pays_nothing()
    {
        using var game = Game();
        game.Ok(ClaimW2EPromptReward.Create(true, true));
        var coins = game.Player.Coins;
        // 60 seconds is short of 300 and no levels were gained, so neither limit is met.
        game.Advance(TimeSpan.FromSeconds(60));
        var result = game.Run(ClaimW2EPromptReward.Create(true, true));
        // Only the start is compared because the reason ends with the elapsed seconds.
        Assert.StartsWith("Couldn't process ad rewards: Ad was not shown because it has been too recently shown", result.ErrorMessage, StringComparison.Ordinal);
        Assert.Equal(coins, game.Player.Coins);

        using var bare = new MergeGame();
        Assert.Equal(ClaimW2EPromptReward.NoTemplate, bare.Run(ClaimW2EPromptReward.Create(true, true)).ErrorMessage);
    }
}
