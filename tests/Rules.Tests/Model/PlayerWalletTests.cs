/*
 * Checks how resource amounts are stored in the player's wallet: clamping to the template's
 * bounds, seeding at set-up, granting, and the side effects of a change. Extra resources are
 * registered before NewPlayer, which loads the content and seeds the wallet. Results are read from
 * the return value, the wallet entry, the change events and the log.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;

namespace Tovaline.Rules.Tests.Model;

public sealed class PlayerWalletTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The capped resource starts at 5 and may hold 2 to 10. The event carries the change really
    /// made, not the one requested: 50 is stored as 10 and reported as 5. Setting the present value
    /// still raises one event, with a change of 0.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 2)]
    [InlineData(5, 5, 0)]
    [InlineData(50, 10, 5)]
    [InlineData(-3, 2, -3)]
    public void Setting_clamps_to_the_bounds_and_reports_the_change_made(int requested, int stored, int change)
    {
        var player = _content.NewPlayer();

        Assert.Equal(stored, player.SetResourceValue(TestContent.Capped, requested));

        Assert.Equal(stored, player.Wallet[TestContent.Capped]);
        Assert.Equal([("70001", change)], TestContent.Changes(player));
    }

    [Fact]
    public void A_minimum_above_the_maximum_wins()
    {
        _content.Resource(70010, "e_odd", initial: 0, min: 8, max: 3);
        var player = _content.NewPlayer();

        // The maximum applies first and the minimum last: 1 stays under 3 and is then lifted to 8.
        // Math.Clamp would throw for such bounds.
        Assert.Equal(8, player.SetResourceValue(70010, 1));
    }

    [Fact]
    public void Setup_seeds_initial_values_and_a_value_never_set_reads_its_initial_value_without_an_entry()
    {
        _content.Resource(70011, "e_later", initial: 0, max: 10);
        var player = _content.NewPlayer();

        Assert.Equal(100, player.Wallet[TestContent.Coins]);
        Assert.Equal(5, player.Wallet[TestContent.Capped]);
        Assert.False(player.Wallet.ContainsKey(70011));
        Assert.Equal(0, player.GetResourceValue(70011));
        // Checked again because the read itself must not create an entry.
        Assert.False(player.Wallet.ContainsKey(70011));
    }

    [Fact]
    public void A_loaded_wallet_keeps_amounts_below_the_initial_value()
    {
        _content.Load();
        var player = Player.Create(TestContent.Now, 1);
        // Stored before Init, as in a loaded save. Seeding has to leave an existing entry alone,
        // or the balance would go back to 100.
        player.Wallet[TestContent.Coins] = 3;

        player.Init(_content.Library, TestContent.Now);

        Assert.Equal(3, player.Coins);
    }

    [Fact]
    public void Only_a_rise_of_a_collectible_stamps_its_time()
    {
        var player = _content.NewPlayer();
        player.SetResourceValue(TestContent.Stars, 3);
        player.CollectibleTimestamps.Clear();

        player.SetResourceValue(TestContent.Stars, 1);
        Assert.Empty(player.CollectibleTimestamps);

        // The value climbs from 1 to 5, so the stamp is written. The tolerance allows for the
        // clock moving on between this call and the assertion.
        player.SetResourceValue(TestContent.Stars, 5);
        Assert.Equal((int)Clock.UtcNow.ToUnixTime(), player.CollectibleTimestamps[TestContent.Stars], tolerance: 2);
    }

    [Fact]
    public void A_grant_beyond_the_32_bit_range_clamps_instead_of_wrapping()
    {
        _content.Resource(70012, "e_huge", initial: 0, max: int.MaxValue);
        var player = _content.NewPlayer();
        player.SetResourceValue(70012, int.MaxValue - 5);

        // Adding 100 to int.MaxValue - 5 would wrap to a negative number in 32 bits and then clamp
        // to the minimum. The sum has to be clamped before it is narrowed.
        Assert.Equal(int.MaxValue, player.GrantResource(70012, 100));
        Assert.Equal(0, player.GrantResource(TestContent.Coins, int.MinValue));
    }

    [Fact]
    public void Granting_a_template_without_a_resource_logs_both_lines_and_changes_nothing()
    {
        var player = _content.NewPlayer();
        // Drops whatever set-up logged, since the assertion compares the whole log.
        _content.Log.Lines.Clear();

        Assert.Equal(0, player.GrantResource(TestContent.NotAResource, 5));

        Assert.Equal(
            [(LogLevel.Info, "Granting 70002 x5"), (LogLevel.Error, "70002 wasn't a resource")],
            _content.Log.Lines.Select(l => (l.Level, l.Message)));
        Assert.Empty(TestContent.Changes(player));
    }

    [Fact]
    public void Every_setting_of_experience_asks_for_the_level_up_sound()
    {
        var sound = new CountingSound();
        ServiceLocator.PlayerSounds = sound;
        var player = _content.NewPlayer();

        // The value does not change in either call, and the sound is still requested both times:
        // the setter acts on every assignment, not on a difference.
        player.PlayerXp = 0;
        player.PlayerXp = 0;

        Assert.Equal(2, sound.Plays);
    }

    sealed class CountingSound : ISoundService
    {
        public int Plays { get; private set; }

        public void PlayReadyToLevelUp() => Plays++;
    }
}
