/*
 * Runs the bootstrap step alone in a real dependency executor and inspects what it puts into the
 * static service registry. The constructor names the client's composition first, because the step
 * creates its services from it. Boot can be called repeatedly in one test, which is how a later
 * boot in the same process is compared with the first. Counted reads the analytics hub currently
 * in the registry, so its answer belongs to the latest boot.
 */
using Tovaline.Client.App;
using Tovaline.Client.App.Boot;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Registry;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Tests.Core;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;

namespace Tovaline.Client.Tests.App.Boot;

public sealed class BootstrapDependencyActionTests : IDisposable
{
    readonly DeviceFixture _device = new();

    // The first step creates the services that the client's composition names.
    public BootstrapDependencyActionTests() => ServiceLocator.BootComposition = new ClientBoot();

    public void Dispose() => _device.Dispose();

    /// <summary>The counts waiting in the hub that the bootstrap made, which is new on every boot.</summary>
    static IEnumerable<string> Counted() =>
        ((AnalyticsManager)ServiceLocator.Analytics!).Implementations.Select(s => s.Provider).OfType<QuilloryAnalyticsProvider>().Single()
            .Counters.Items.Select(c => c.Counter + "/" + c.Kingdom);

    /// <summary>
    /// Drives the executor by hand: Execute starts the run, one Update moves it on, and only then
    /// is the result awaited. The five-second limit turns a step that never finishes into a failed
    /// test instead of a hanging one.
    /// </summary>
    async Task<DependencyExecutionResults> Boot()
    {
        var executor = new ParallelDependencyExecutor(() => 0);
        executor.AddDependency(new BootstrapDependencyAction());
        var run = executor.Execute(null);
        executor.Update();
        return await run.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
    }

    [Fact]
    public async Task The_first_step_loads_the_environment_fills_the_registry_and_counts_the_start_once()
    {
        Assert.True((await Boot()).ExecutionSucceeded);
        Assert.NotNull(Tovaline.Environment.Current);
        // Kept from the first boot, so that the second can be shown to have replaced both services
        // rather than reused them.
        var (requests, time) = (ServiceLocator.Requests, ServiceLocator.Time);
        Assert.NotNull(requests);
        Assert.NotNull(time);
        Assert.Single(Counted(), "application/start");

        Assert.True((await Boot()).ExecutionSucceeded);
        Assert.NotSame(requests, ServiceLocator.Requests);
        Assert.NotSame(time, ServiceLocator.Time);
        // The hub is new by now, so an empty answer means that the second boot did not count a
        // start, not that an old count was cleared.
        Assert.DoesNotContain("application/start", Counted());
    }

    [Fact]
    public async Task A_failed_early_font_set_up_fails_the_boot_but_the_step_still_completes()
    {
        var fonts = new FakeFonts();
        // Set before the boot, since the step takes the font manager from the registry.
        ServiceLocator.Fonts = fonts;
        var results = await Boot();
        Assert.Equal(("Failed to early initialize font manager", "BootstrapDependencyAction load step failed"), (results.FailureMessage, results.FailureHeader));
        Assert.Equal("en-US", fonts.Locale);
        // A step that reports a failure still counts as completed, so it is listed here although
        // the run as a whole failed.
        Assert.Single(results.SuccessfulActions);
    }

    sealed class FakeAnalytics : IAnalyticsManager
    {
        public List<string> Counted { get; } = [];

        public void Update()
        {
        }

        public void OnResume()
        {
        }

        public void OnPause()
        {
        }

        public void LogValue(string counter, string kingdom, float value)
        {
        }

        public void Count(string counter, string kingdom, string phylum, string clazz, string order, string family)
        {
            if (counter == "application")
            {
                Counted.Add(counter + "/" + kingdom);
            }
        }
    }

    sealed class FakeFonts : IFontManager
    {
        public string? Locale { get; private set; }

        public Task<bool> EarlyInit(string locale)
        {
            // Noted before the refusal, so the test can tell that the early set-up was really
            // asked, and for which language.
            Locale = locale;
            return Task.FromResult(false);
        }

        /// <summary>
        /// Succeeds, which leaves the early set-up as the one source of failure in this fake.
        /// </summary>
        public Task<bool> Init(string locale) => Task.FromResult(true);
    }
}
