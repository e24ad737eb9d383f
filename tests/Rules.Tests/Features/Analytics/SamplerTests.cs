/*
 * Checks how samplers pick a rate from configuration and decide whether an event fires. Rules
 * narrow by action, then kingdom and deeper levels, and the base rate applies when none matches.
 * The user sampler compares the rate with a remainder of the user id, while the event sampler
 * draws from a number source.
 */
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Rules.Tests.Features.Analytics;

public sealed class SamplerTests
{
    static T Loaded<T>(T sampler, string section) where T : PercentageValueAnalyticsSampler
    {
        sampler.Init(null!);
        sampler.LoadInstrumentConfiguration((IDictionary<string, object?>)Json.Deserialize(section)!);
        return sampler;
    }

    /// <summary>
    /// A kingdom rule beats an action rule whatever their order. Two rules ending at the kingdom
    /// tie, and the earlier gives 5; two rules with the very same key give the later rate, 7.
    /// Negative, missing or text rates and entries that are not objects leave 100, the rate without
    /// a BaseSampleRate. A kingdom that is not text does not narrow its rule.
    /// </summary>
    public static TheoryData<string, string, string, float> Rates => new()
    {
        { """{"BaseSampleRate":50,"Samplers":[{"Rate":5,"Action":"task"}]}""", "task", "", 5 },
        { """{"BaseSampleRate":50,"Samplers":[{"Rate":5,"Action":"task"}]}""", "level", "", 50 },
        { """{"Samplers":[{"Rate":5,"Action":"task"},{"Rate":7,"Action":"task"}]}""", "task", "", 7 },
        { """{"Samplers":[{"Rate":5,"Action":"task"},{"Rate":7,"Kingdom":"complete"}]}""", "task", "complete", 7 },
        { """{"Samplers":[{"Rate":5,"Kingdom":"complete"},{"Rate":7,"Action":"task","Kingdom":"complete"}]}""", "task", "complete", 5 },
        { """{"Samplers":[{"Rate":-1,"Action":"task"},{"Action":"task"},{"Rate":"5","Action":"task"},3]}""", "task", "", 100 },
        { """{"Samplers":[{"Rate":2.5,"Action":"task","Kingdom":7}]}""", "task", "x", 2.5f },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_deepest_matching_rule_gives_the_rate_and_the_earlier_wins_a_tie(string section, string action, string kingdom, float rate) =>
        Assert.Equal(rate, Loaded(new UserPercentageAnalyticsSampler(), section).GetSampleRate(action, kingdom, "p", "c", "o", "f"));

    /// <summary>
    /// The comparison is strict, so remainder 10 does not fire at rate 10. A C# remainder keeps the
    /// sign of the id, so -7 is below rate 1.
    /// </summary>
    [Theory]
    [InlineData(5, 10, true)]
    [InlineData(10, 10, false)]
    [InlineData(-7, 1, true)]
    [InlineData(99, 100, true)]
    public void A_user_fires_when_the_rate_exceeds_the_remainder_of_its_id(long userId, int rate, bool fires)
    {
        var sampler = Loaded(new UserPercentageAnalyticsSampler(userId), $$"""{"BaseSampleRate":{{rate}}}""");
        var written = 0f;

        Assert.Equal(fires, sampler.ShouldFireCount("task", "", "", "", "", "", ref written));
        // The rate is written out even when the event does not fire.
        Assert.Equal(rate, written);
    }

    [Theory]
    [InlineData("""{"Enabled":false}""", "task", false, 0)]
    [InlineData("""{"Enabled":"yes"}""", "task", false, 0)]
    [InlineData("""{"Samplers":[{"Rate":0,"Action":"dau"}]}""", "dau", false, 0)]
    [InlineData("""{"Samplers":[{"Rate":0,"Action":"dau"}]}""", "task", true, 100)]
    public void Switched_off_samplers_and_zero_rates_fire_nothing(string section, string action, bool fires, float rate)
    {
        // A fixed draw of 0.5 in place of a random one makes the result repeatable.
        var sampler = Loaded(new EventPercentageAnalyticsSampler(() => 0.5), section);
        // Starts at -1 so that a written 0 can be told from no write. An Enabled value that is not
        // a boolean counts as off.
        var written = -1f;

        Assert.Equal(fires, sampler.ShouldFireCount(action, "", "", "", "", "", ref written));
        Assert.Equal(rate, written);
        Assert.Equal(fires, sampler.ShouldFireLogValue(action, ""));
    }

    [Fact]
    public void Without_a_user_id_everything_fires_and_values_ignore_rules_below_the_kingdom()
    {
        var sampler = Loaded(new UserPercentageAnalyticsSampler(), """{"Samplers":[{"Rate":0,"Action":"task","Phylum":"x"}]}""");
        var written = 0f;
        // The matching rule has rate 0, yet the event fires because no user id is set.
        Assert.True(sampler.ShouldFireCount("task", "k", "x", "", "", "", ref written));

        sampler.SetUserId(3);
        Assert.False(sampler.ShouldFireCount("task", "k", "x", "", "", "", ref written));
        // Values are matched by action and kingdom only, so the Phylum rule cannot apply and the
        // base rate of 100 lets user 3 through.
        Assert.True(sampler.ShouldFireLogValue("task", "k"));
    }
}
