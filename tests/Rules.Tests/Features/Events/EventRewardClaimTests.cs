/*
 * Checks that event rewards pay once, by running claims with distinct coin amounts so that the
 * final sum shows which ones paid.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Events;

public sealed class EventRewardClaimTests
{
    const long Event = 9;

    static PlayerCommand Claim(int threshold, int coins) =>
        LogEventRewardClaimedCommand.Create(Event, [new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = coins }], threshold);

    [Fact]
    public void Each_threshold_tier_and_the_final_reward_pay_once_and_a_skipped_tier_cannot_be_paid_later()
    {
        using var game = new MergeGame();
        var coins = game.Player.Coins;

        // Paid are 1 + 10 + 10,000 = 10,011. Threshold 2 fails because 3 is already the highest
        // claimed, and 3 itself is a repeat. Both -1 and 0 mean the final reward, so the second is
        // a duplicate. Duplicates succeed and only log.
        game.Ok(Claim(1, 1));
        game.Ok(Claim(3, 10));
        game.Ok(Claim(2, 100));
        game.Ok(Claim(3, 1000));
        game.Ok(Claim(-1, 10_000));
        game.Ok(Claim(0, 100_000));

        Assert.Equal(coins + 10_011, game.Player.Coins);
        Assert.Equal(3, game.Player.ClaimedEventRewardThresholds[Event]);
        Assert.Equal([Event], game.Player.ClaimedEventRewards);
        Assert.Equal(2, game.Log.Count(line => line.Message == "Duplicate threshold claimed"));
        Assert.Single(game.Log, line => line.Message == "Duplicate event claimed");
    }
}
