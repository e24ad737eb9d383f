/*
 * Checks how RemoteConfigurationManager fetches text values, reads them as numbers or switches,
 * accepts overrides and passes the set on to the experiments. FixedSource stands in for the remote
 * service and can fail or be held at a gate, while CountingExperiments counts the hand-overs.
 * Values can be read only once Init has finished; until then, or after a failed fetch, reads give
 * the caller's default.
 */
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Model;

namespace Tovaline.Client.Tests.Online.Analytics;

public sealed class RemoteConfigurationManagerTests : IDisposable
{
    readonly LogCapture _log = new();

    /// <summary>
    /// Without a gate the fetch ends at once. With one it waits until the test completes the task,
    /// and only then fails or succeeds.
    /// </summary>
    sealed class FixedSource(Dictionary<string, string> values, bool fails = false, Task? gate = null) : IRemoteConfigSource
    {
        public async Task FetchAsync(TimeSpan cacheExpiration)
        {
            await (gate ?? Task.CompletedTask);
            if (fails)
            {
                throw new InvalidOperationException("offline");
            }
        }

        public Task<bool> ActivateAsync() => Task.FromResult(true);

        public IEnumerable<string> Keys => values.Keys;

        public string GetValue(string key) => values[key];
    }

    /// <summary>
    /// Only the number of hand-overs matters here, so the received map is not kept.
    /// </summary>
    sealed class CountingExperiments : IExperimentManager
    {
        public int HandOvers { get; private set; }

        public void Init(Player player)
        {
        }

        public int GetVariant(string experimentName, int defaultVal, bool allowOverrides) => defaultVal;

        public void ReceiveRemoteConfig(IReadOnlyDictionary<string, string> remoteConfig) => HandOvers++;
    }

    /// <summary>
    /// Builds a manager whose values are already fetched and activated. Keys must differ, since
    /// ToDictionary throws on a repeated one.
    /// </summary>
    static async Task<RemoteConfigurationManager> Loaded(params (string Key, string Value)[] values)
    {
        var manager = new RemoteConfigurationManager(new FixedSource(values.ToDictionary(v => v.Key, v => v.Value)));
        Assert.True(await manager.Init());
        return manager;
    }

    /// <summary>
    /// Surrounding spaces and a sign are accepted. Letters, a decimal point, or a number above
    /// 2147483647 such as 3000000000 make the read fall back to the default of 900.
    /// </summary>
    [Theory]
    [InlineData("600", 600)]
    [InlineData(" -12 ", -12)]
    [InlineData("6oo", 900)]
    [InlineData("600.0", 900)]
    [InlineData("3000000000", 900)]
    public async Task Integer_reads_take_only_32_bit_decimal_integers(string text, int expected) =>
        Assert.Equal(expected, (await Loaded(("suspend_reload_seconds", text))).GetInt("suspend_reload_seconds", 900));

    /// <summary>
    /// "0" and "-3" are valid integers that mean off, whereas "true" is not an integer and so gives
    /// the default, which is false here.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("7", true)]
    [InlineData("0", false)]
    [InlineData("-3", false)]
    [InlineData("true", false)]
    public async Task Switches_are_positive_integers_and_text_gives_the_default(string text, bool expected) =>
        Assert.Equal(expected, (await Loaded(("switch", text))).GetBool("switch", false));

    [Fact]
    public async Task Overrides_replace_fetched_values_and_the_state_lists_them()
    {
        var manager = await Loaded(("rate_app_version", "3"));

        manager.OverrideValue("rate_app_version", "5");

        Assert.Equal(5, manager.GetInt("rate_app_version", 0));
        // The state shows the override in place of the fetched "3", so a key appears once with the
        // value that reads return.
        Assert.Equal("""{"rate_app_version":"5"}""", manager.ConfigurationState);
    }

    [Fact]
    public async Task A_failed_fetch_leaves_every_read_at_its_default()
    {
        var manager = new RemoteConfigurationManager(new FixedSource([], fails: true));

        // The failure passes through Init to the caller, and the manager stays usable with an
        // empty set.
        await Assert.ThrowsAsync<InvalidOperationException>(manager.Init);

        Assert.Equal("{}", manager.ConfigurationState);
        Assert.Equal(900, manager.GetInt("suspend_reload_seconds", 900));
    }

    /// <summary>
    /// The hand-over needs both the values and a loaded player. Both orders are tried because
    /// whichever ends last has to trigger it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_experiments_receive_the_map_once_whichever_ends_first(bool playerFirst)
    {
        var experiments = new CountingExperiments();
        var gate = new TaskCompletionSource();
        var manager = new RemoteConfigurationManager(new FixedSource(new() { ["exp_a"] = "1" }, gate: gate.Task), () => experiments);

        if (playerFirst)
        {
            // Not awaited yet, because the fetch cannot end before the gate opens. The player
            // therefore loads while there are no values, and nothing may be handed over.
            var fetch = manager.Init();
            manager.OnPlayerLoaded();
            Assert.Equal(0, experiments.HandOvers);
            gate.SetResult();
            await fetch;
        }
        else
        {
            gate.SetResult();
            await manager.Init();
            manager.OnPlayerLoaded();
        }

        Assert.Equal(1, experiments.HandOvers);
    }

    public void Dispose() => _log.Dispose();
}
