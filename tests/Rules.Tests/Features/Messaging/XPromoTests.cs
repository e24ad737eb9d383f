/*
 * Checks how XPromo.Parse reads or refuses a cross-promotion row, when the result counts as live,
 * and what the impression and claim commands leave on the player. Raw supplies a row with id 9
 * around a given payload and dates. The parsing tests use the returned object or the collected
 * log, while the command test executes its commands directly on the player made in the
 * constructor.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Messaging;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Features.Messaging;

public sealed class XPromoTests : IDisposable
{
    static readonly long _now = (long)TestContent.Now.ToUnixTime();
    readonly TestContent _content = new();
    readonly Player _player;

    public XPromoTests()
    {
        _player = _content.NewPlayer();
        GameState.Player = _player;
    }

    public void Dispose() => _content.Dispose();

    static Dictionary<string, object?> Raw(string payload, long start, long end) => new()
    {
        ["Id"] = 9L,
        ["ToAppId"] = 69L,
        ["StartTime"] = start,
        ["EndTime"] = end,
        ["JsonPayload"] = payload,
    };

    /// <summary>
    /// The requirements sit inside the individual rewards, but the test below reads them from the
    /// promotion itself, so Parse has to lift them out of the reward entries.
    /// </summary>
    const string Complete = """
        {"Prefab":"UI/Tovaline/Dialogs/XPromoDialog","ActionUrl":"https://example.com","SplashImage":"https://example.com/a.png",
         "CooldownSeconds":3600,"Rewards":[
           {"grantSubjectId":"e_resource_coins","grantAmount":10,"Requirements":{"Unlock":[]}},
           {"grantSubjectId":"e_resource_gems","grantAmount":2,"Requirements":{"Visible":[]}}]}
        """;

    [Fact]
    public void A_promotion_reads_its_rewards_and_is_live_strictly_between_its_dates()
    {
        var promo = XPromo.Parse(Raw(Complete, _now - 10, _now + 10))!;

        Assert.Equal([(TestContent.Coins, 10), (TestContent.Gems, 2)], promo.Grants.Select(g => (g.GrantSubjectId, g.GrantAmount)));
        Assert.Equal((69L, 3600), (promo.ToAppId, promo.CooldownSeconds));
        Assert.NotNull(promo.Requirements);
        Assert.True(promo.IsLive);
        // Both ends are exclusive: a start equal to now is too early and an end equal to now is
        // too late. These two rows touch the bounds exactly, so they depend on the clock standing
        // at TestContent.Now.
        Assert.False(XPromo.Parse(Raw(Complete, _now, _now + 10))!.IsLive);
        Assert.False(XPromo.Parse(Raw(Complete, _now - 10, _now))!.IsLive);
    }

    /// <summary>
    /// The first three payloads each lack one required field. The fourth has all three but names a
    /// reward that no entity template matches, which refuses the whole promotion and not just that
    /// reward.
    /// </summary>
    [Theory]
    [InlineData("""{"ActionUrl":"u","SplashImage":"s"}""", "Failed to deserialize Xpromo - no prefab was present")]
    [InlineData("""{"Prefab":"p","SplashImage":"s"}""", "Failed to deserialize Xpromo - no action url was present")]
    [InlineData("""{"Prefab":"p","ActionUrl":"u"}""", "Failed to deserialize Xpromo - no splash image was present")]
    [InlineData("""{"Prefab":"p","ActionUrl":"u","SplashImage":"s","Rewards":[{"grantSubjectId":"e_nothing","grantAmount":1}]}""", "Failed to find entity template by id e_nothing")]
    public void A_malformed_promotion_is_refused_with_its_reason(string payload, string line)
    {
        Assert.Null(XPromo.Parse(Raw(payload, _now - 10, _now + 10)));
        Assert.Contains(line, _content.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public async Task An_impression_starts_the_cooldown_and_a_claim_pays_once()
    {
        var context = new PlayerCommandExecutionContext { CurrentTime = TestContent.Now };
        var seen = RecordXPromoImpressionCommand.Create(9);
        await seen.RecordXpromoSeen.ExecuteCommand(_player, seen, null!, context);
        // The stored value is the time of the impression, not the time at which the cooldown ends.
        Assert.Equal(_now, _player.XpromoCooldown[9]);

        // No promotion is parsed in this test, so the 10 coins come from the grant that the
        // command carries.
        var claim = ClaimXPromoRewardCommand.Create(9, [new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = TestContent.Coins, GrantAmount = 10 }]);
        claim.Header = new PlayerCommandHeader { CreatedOn = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(TestContent.Now) };
        var coins = _player.Coins;
        await claim.ClaimXpromoRewards.ExecuteCommand(_player, claim, null!, context);
        // The repeated claim pays nothing: the balance ends at plus 10, not plus 20, and id 9 is
        // listed once.
        await claim.ClaimXpromoRewards.ExecuteCommand(_player, claim, null!, context);

        Assert.Equal(coins + 10, _player.Coins);
        Assert.Equal([9L], _player.ClaimedXpromos);
    }
}
