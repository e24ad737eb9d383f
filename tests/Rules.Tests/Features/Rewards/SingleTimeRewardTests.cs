/*
 * Checks that a single time reward pays once, that content requirements can read whether it is
 * still available, and that bad claims are refused. Game builds one reward with two grants and a
 * coin limit, and one with neither. Claims go through the command, and the record of them is a
 * player counter named after the template id.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Rewards;

public sealed class SingleTimeRewardTests
{
    const int Reward = 6001;
    const int Empty = 6002;

    static MergeGame Game() => new(content =>
    {
        var reward = new SingleTimeRewardComponent { ClaimRequirements = new RequirementSet() };
        reward.Grants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 40 });
        reward.Grants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.PremiumCurrency, GrantAmount = 2 });
        // Claiming needs fewer than 1000 coins, which lets a test break the condition later by
        // raising the balance.
        reward.ClaimRequirements.Unlock.Add(new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.Coins, CheckType = RequirementCheckType.LessThan, CheckAmount = 1000 });
        content[Reward] = ("e_st_reward", new EntityTemplate { EntityTemplateId = Reward, Components = new ComponentSet { SingleTimeGrant = reward } });
        content[Empty] = ("e_st_empty", new EntityTemplate { EntityTemplateId = Empty, Components = new ComponentSet { SingleTimeGrant = new SingleTimeRewardComponent() } });
    });

    [Fact]
    public void A_reward_is_granted_once_and_read_as_claimed_by_content()
    {
        using var game = Game();
        var available = new Requirement { RequirementType = RequirementType.SingleTimeRewardAvailableRequirement, CheckSubjectId = Reward };
        Assert.Equal(1, game.Player.GetCurrentRequirementsValue(available, game.Now));
        var (coins, gems) = (game.Player.Coins, game.Player.Gems);

        game.Ok(ClaimSingleTimeRewardCommand.Create(Reward));
        // The repeated claim succeeds but pays nothing, so callers cannot tell from success alone
        // that a grant was made. The counter also stays at 1.
        game.Ok(ClaimSingleTimeRewardCommand.Create(Reward));
        Assert.Equal((coins + 40, gems + 2), (game.Player.Coins, game.Player.Gems));
        Assert.Equal(1, game.Player.Counters["st_reward_" + Reward]);
        Assert.Equal(0, game.Player.GetCurrentRequirementsValue(available, game.Now));

        // A reward without grants or conditions can still be claimed and is recorded like any
        // other.
        game.Ok(ClaimSingleTimeRewardCommand.Create(Empty));
        Assert.True(game.Player.HasClaimedSingleTimeReward(Empty));
        // A counter above 1 also reads as claimed, and the id need not belong to a template that
        // Game adds.
        game.Player.Counters["st_reward_7"] = 3;
        Assert.True(game.Player.HasClaimedSingleTimeReward(7));
    }

    [Fact]
    public void Unmet_conditions_and_unknown_templates_are_refused_even_after_a_claim()
    {
        using var game = Game();
        game.Refused(ClaimSingleTimeRewardCommand.Create(4242), "Unknown entity template - 4242");
        game.Refused(ClaimSingleTimeRewardCommand.Create(KnownETs.Coins), "Entity template didn't have a single time grant attached to it " + KnownETs.Coins);
        game.Ok(ClaimSingleTimeRewardCommand.Create(Reward));
        // 5000 coins break the limit of 1000. The repeated claim would otherwise succeed without
        // paying, so this refusal shows that conditions are checked even for a reward already
        // claimed.
        game.Player.Coins = 5000;
        game.Refused(ClaimSingleTimeRewardCommand.Create(Reward), "Grant could not be claimed " + Reward);
    }
}
