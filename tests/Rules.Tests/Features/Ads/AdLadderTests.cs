/*
 * Checks the ad ladder, a feature whose tiers are claimed one by one within a timed period. Game
 * builds content with one proper ladder and one that carries the tag but no feature component. The
 * first test drives claims through the command and moves the game clock; the second compares the
 * manager's index with what the command accepts.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Ads;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Ads;

public sealed class AdLadderTests
{
    const int Ladder = KnownETs.FeatureW2ELadder;
    const int Mistagged = 7001;

    /// <summary>
    /// Tier i pays 10 * (i + 1) coins, so the default two tiers pay 10 and then 20, and only the
    /// first is free. Zero tiers gives a ladder with nothing to claim.
    /// </summary>
    static MergeGame Game(long duration = 3600, int tiers = 2) => new(content =>
    {
        var ladder = new AdLadderComponent { DurationSeconds = duration };
        for (var i = 0; i < tiers; i++)
        {
            var tier = new AdLadderTier { IsFree = i == 0 };
            tier.Grants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 10 * (i + 1) });
            ladder.Tiers.Add(tier);
        }

        var template = new EntityTemplate { EntityTemplateId = Ladder, Components = new ComponentSet { AdLadder = ladder, Feature = new FeatureComponent() } };
        template.Tags.Add(EntityTag.AdLadder);
        content[Ladder] = ("e_w2e_ladder", template);
        // Lacks only the FeatureComponent, which is what keeps it out of the manager's index.
        var mistagged = new EntityTemplate { EntityTemplateId = Mistagged, Components = new ComponentSet { AdLadder = ladder.Clone() } };
        mistagged.Tags.Add(EntityTag.AdLadder);
        content[Mistagged] = ("e_mistagged", mistagged);
    });

    [Fact]
    public void A_period_climbs_the_tiers_once_and_starts_again_only_after_it_ran_out()
    {
        using var game = Game();
        var coins = game.Player.Coins;
        game.Ok(ClaimAdLadderRewardCommand.Create(Ladder));
        // Protobuf messages compare by value, so this checks the whole state: one tier taken and
        // the period begun at the claim.
        Assert.Equal(new AdLadderState { CurrentTier = 1, BeginClaimTime = game.Now.ToTimestamp() }, game.Player.GetAdLadderState(Ladder));
        game.Ok(ClaimAdLadderRewardCommand.Create(Ladder));
        Assert.Equal(coins + 30, game.Player.Coins);

        // The end is exclusive: at exactly 3600 seconds the old period still holds, and one second
        // later a claim starts again at the first tier, giving 30 + 10 = 40 coins.
        game.Advance(TimeSpan.FromSeconds(3600));
        game.Refused(ClaimAdLadderRewardCommand.Create(Ladder), ClaimAdLadderRewardCommand.OutOfRewards);
        game.Advance(TimeSpan.FromSeconds(1));
        game.Ok(ClaimAdLadderRewardCommand.Create(Ladder));
        Assert.Equal(coins + 40, game.Player.Coins);
        Assert.Equal(1, game.Player.GetAdLadderState(Ladder)!.CurrentTier);

        game.Refused(ClaimAdLadderRewardCommand.Create(KnownETs.Coins), ClaimAdLadderRewardCommand.NoLadder);
        using var bare = Game(tiers: 0);
        bare.Refused(ClaimAdLadderRewardCommand.Create(Ladder), ClaimAdLadderRewardCommand.OutOfRewards);
    }

    [Fact]
    public void The_index_keeps_only_ladders_that_are_features_and_answers_for_the_next_tier()
    {
        using var game = Game();
        GameState.Player = game.Player;
        var manager = new AdLadderManager();
        manager.Init(game.Player);
        Assert.Equal([Ladder], manager.Ladders.Keys);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Error && l.Message == Mistagged + " had a AdLadder tag but was not a feature");
        // The answer follows the next tier to claim: index 0 is free, index 1 is not.
        Assert.True(manager.IsFreeRewardAvailable(game.Player, Ladder));
        game.Ok(ClaimAdLadderRewardCommand.Create(Ladder));
        Assert.False(manager.IsFreeRewardAvailable(game.Player, Ladder));
        // Claiming works from the template's ladder and does not need the manager's index, so the
        // template left out above still pays.
        game.Ok(ClaimAdLadderRewardCommand.Create(Mistagged));
    }
}
