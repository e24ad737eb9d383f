/*
 * Checks where an experiment's variant comes from: a local override first, then remote config,
 * then the caller's default. Overrides are set by a command on a started simulation, and remote
 * values are handed in after the experiments are initialised.
 */
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Tests.Simulation;

namespace Tovaline.Rules.Tests.Features.Analytics;

public sealed class ExperimentTests : IDisposable
{
    readonly SimulationFixture _game = new();

    /// <summary>
    /// xUnit makes a new instance per test case, so each case gets its own simulation and releases
    /// it here.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Without a usable remote integer, as with "two", reading gives the default 7 while 0 is
    /// recorded. With override 1 and remote 2, reading gives 1, or 2 when overrides are left out.
    /// </summary>
    [Theory]
    [InlineData(null, "2", 2, 2, 2)]
    [InlineData(1, "2", 1, 2, 1)]
    [InlineData(null, null, 7, 7, 0)]
    [InlineData(null, "two", 7, 7, 0)]
    public async Task Remote_integers_are_variants_and_overrides_win_over_them(int? forced, string? remote, int read, int readWithoutOverrides, int recorded)
    {
        const string Name = ExperimentNames.SecondOfferSubscription;
        var player = await _game.Start();
        if (forced is { } value)
        {
            Assert.True((await SetExperimentOverridesCommand.Create(new Dictionary<string, int> { [Name] = value }).Enqueue()).Successful);
        }

        player.InitializeExperiments();
        player.Experiments!.ReceiveRemoteConfig(remote is null ? new Dictionary<string, string>() : new() { [Name] = remote, ["unknown_experiment"] = "3" });

        Assert.Equal(read, player.GetExperimentVariant(Name, 7));
        Assert.Equal(readWithoutOverrides, player.Experiments.GetVariant(Name, 7, false));
        // The unknown remote name is not recorded; the keys are exactly the known experiments.
        Assert.Equal(ExperimentNames.All.Order(), player.LastRecordedExperimentState.Keys.Order());
        Assert.Equal(recorded, player.LastRecordedExperimentState[Name]);
    }

    [Fact]
    public async Task Overrides_are_replaced_whole_and_saved_at_once()
    {
        var player = await _game.Start();
        await SetExperimentOverridesCommand.Create(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }).Enqueue();

        // An empty map removes both "a" and "b", because the new map replaces the old one and is
        // not merged into it.
        await SetExperimentOverridesCommand.Create(new Dictionary<string, int>()).Enqueue();

        Assert.Empty(player.ExperimentOverrides);
        Assert.Empty(_game.ReadLocalSave().ExperimentOverrides);
    }
}
