/*
 * Pins the random generators to known output and checks the named streams a player rolls from. A
 * stream is seeded from the player's global generator on first use and afterwards keeps its own
 * state in RngState, so it can be saved and resumed. Several tests clone the player and repeat the
 * expected draws on the twin, which shows both the values and how many draws were used.
 */
using Tovaline.Rules.Model.Streams;

namespace Tovaline.Rules.Tests.Model;

public sealed class RandomStreamTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_generators_give_their_published_sequences()
    {
        var seeded = new Xorshift(1);
        // For seed 1 the first step shifts left by 13 to give 8193, the right shift by 17 adds
        // nothing, and the left shift by 5 gives 8193 ^ 262176 = 270369.
        Assert.Equal([270369u, 67634689u, 2647435461u], new[] { seeded.Generate(), seeded.Generate(), seeded.Generate() });
        Assert.Equal(723471715u, new Xorshift().Generate());
        Assert.Equal(0xE220A8397B1DCDAFUL, new SplitMix64().Generate64());

        var xoro = new Xoro128();
        xoro.Init(1u);
        Assert.Equal((0x910A2DEC89025CC1UL, 0xBEEB8DA1658EEC67UL), (xoro.State0, xoro.State1));
        // The first output is the sum of the two state words above, modulo 2^64.
        Assert.Equal(0x4FF5BB8DEE914928UL, xoro.Generate64());
    }

    [Fact]
    public void The_first_use_of_a_stream_seeds_it_from_the_global_generator()
    {
        var player = _content.NewPlayer(seed: 1);

        Assert.Equal(8, player.Random.RollExclusive("LootTables", 0, 10));

        // Seeding moved the global state one step, from 1 to 270369. The stream's own state is
        // separate, and the roll of 8 agrees with 67397218 modulo 10.
        Assert.Equal(270369u, player.GlobalRngSeed);
        Assert.Equal(67397218u, player.RngState["LootTables"]);
    }

    [Fact]
    public void A_save_and_reload_between_two_draws_changes_no_later_roll()
    {
        var straight = _content.NewPlayer(seed: 77);
        var reloaded = straight.Clone();
        Assert.Equal(straight.Random.RollExclusive(0, 1000), reloaded.Random.RollExclusive(0, 1000));
        // Both streams are in use before the save, so the later rolls depend on the stored
        // position of each and not only on the global seed.
        straight.Random.RollExclusive("LootTables", 0, 9);
        reloaded.Random.RollExclusive("LootTables", 0, 9);

        reloaded = Player.Parser.ParseJson(Google.Protobuf.JsonFormatter.Default.Format(reloaded));

        var later = Enumerable.Range(0, 20).Select(i => straight.Random.RollExclusive(i % 2 == 0 ? "Default" : "LootTables", 0, 1000)).ToList();
        Assert.Equal(later, Enumerable.Range(0, 20).Select(i => reloaded.Random.RollExclusive(i % 2 == 0 ? "Default" : "LootTables", 0, 1000)));
        Assert.Equal(straight.GlobalRngSeed, reloaded.GlobalRngSeed);
    }

    [Fact]
    public void A_seed_of_zero_rolls_from_the_default_seed_and_an_empty_range_draws_nothing()
    {
        var player = _content.NewPlayer(seed: 0);

        player.Random.RollRaw("Default");
        // Xorshift can never leave a state of zero, so a zero seed has to be replaced. The value
        // equals the first output of a Xorshift built without a seed.
        Assert.Equal(723471715u, player.GlobalRngSeed);

        var before = player.RngState["Default"];
        Assert.Equal(7, player.Random.RollExclusive(7, 7));
        Assert.Equal(before, player.RngState["Default"]);
        Assert.Contains(_content.Log.Lines, l => l.Message.StartsWith("Asked for a random value in an empty range", StringComparison.Ordinal));
    }

    [Fact]
    public void Rolls_stay_in_range_whatever_the_order_of_the_bounds()
    {
        var player = _content.NewPlayer(seed: 5);

        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(player.Random.RollExclusive(0, 10), 0, 9);
            // With the bounds reversed, the distance of 5 is counted upwards from the first bound,
            // giving 10 to 14.
            Assert.InRange(player.Random.RollExclusive(10, 5), 10, 14);
            Assert.Equal(5, player.Random.RollExclusive(5, 6));
            // This span holds 2^32 values, one more than an unsigned 32-bit integer can express,
            // so the roll must cope with a width that does not fit.
            Assert.InRange(player.Random.RollInclusive(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue);
        }
    }

    [Fact]
    public void A_shuffle_of_n_items_draws_n_minus_one_times()
    {
        var player = _content.NewPlayer(seed: 9);
        // Cloned before the shuffle so that the twin starts from the same random state.
        var twin = player.Clone();
        List<int> items = [1, 2, 3, 4];

        items.ShufflePRNG(player);

        List<int> expected = [1, 2, 3, 4];
        // Repeats the shuffle from the end of the list: for n = 4, 3 and 2, draw an index below n
        // and swap it with position n - 1. Three draws for four items leave both ListShuffle
        // states equal.
        for (var n = 4; n > 1; n--)
        {
            var k = twin.Random.RollExclusive("ListShuffle", 0, n);
            (expected[k], expected[n - 1]) = (expected[n - 1], expected[k]);
        }

        Assert.Equal(expected, items);
        Assert.Equal(twin.RngState["ListShuffle"], player.RngState["ListShuffle"]);
    }
}
