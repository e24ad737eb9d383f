/*
 * Checks crash reporting and purchase attribution against recording SDKs that keep what they are
 * sent. CrashReports overrides the bundled configuration text and then initialises a
 * BugSnagManager, so each test decides whether reporting starts. The tests change static game
 * state, and Dispose sets the build constants back.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Online.Identity;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Online.Analytics;

public sealed class AttributionAndCrashReportTests : IDisposable
{
    const string Reporting = """{"BugSnag": {"Enabled": true, "ApiToken": "key"}}""";

    readonly LogCapture _log = new();

    /// <summary>
    /// The override has to come before Init, which reads the configuration to decide whether to
    /// start the SDK.
    /// </summary>
    static BugSnagManager CrashReports(RecordingCrashSdk sdk, string? config = Reporting)
    {
        TextResources.Override(OfflineInstrumentsConfig.ResourceName, config);
        var manager = new BugSnagManager(sdk);
        manager.Init();
        return manager;
    }

    /// <summary>
    /// A release build reports "release". Any other build reports its environment name, except that
    /// "prod" becomes "staging", so test builds do not mix with released ones.
    /// </summary>
    [Theory]
    [InlineData(true, "prod", "release")]
    [InlineData(false, "prod", "staging")]
    [InlineData(false, "dev", "dev")]
    public void The_release_stage_follows_the_build(bool release, string environment, string stage)
    {
        (GameConstants.IsReleaseBuild, GameConstants.EnvName) = (release, environment);
        // Loaded after the constants are set and before the manager starts, so the stage is worked
        // out from this row's values.
        Environment.Load("version=1.0.0");
        var sdk = new RecordingCrashSdk();

        Assert.True(CrashReports(sdk).IsEnabled);
        Assert.Equal(stage, sdk.ReleaseStage);
    }

    [Theory]
    [InlineData("""{"BugSnag": {"Enabled": false}}""")]
    [InlineData("""{"Dive": {}}""")]
    [InlineData("")]
    public void Without_a_usable_section_reporting_stays_off_and_quiet(string config)
    {
        var sdk = new RecordingCrashSdk();
        var reports = CrashReports(sdk, config);

        // Both calls must return quietly and leave the SDK untouched, so callers need not check
        // IsEnabled first.
        reports.LogBreadCrumb("crumb");
        reports.Notify(new InvalidOperationException("Test error"));

        Assert.False(reports.IsEnabled);
        Assert.Empty(sdk.Breadcrumbs);
        Assert.Empty(sdk.Reports);
    }

    [Fact]
    public void A_start_that_throws_switches_reporting_off()
    {
        // The exception from the SDK's start must not escape Init. Reporting ends up disabled, and
        // later breadcrumbs are dropped just as with a missing section.
        var sdk = new RecordingCrashSdk { FailStart = new InvalidOperationException("no key") };
        var reports = CrashReports(sdk);

        Assert.False(reports.IsEnabled);
        reports.LogBreadCrumb("crumb");
        Assert.Empty(sdk.Breadcrumbs);
    }

    [Fact]
    public void A_report_carries_the_location_always_and_the_player_once_signed_in()
    {
        var sdk = new RecordingCrashSdk();
        var reports = CrashReports(sdk);
        GameState.GeoIp = new Game.Discovery.GeoIpInformation { Country = "Iceland", Ip = "192.0.2.7", City = "Vik" };

        // The first report is sent before any account exists and the second after, through the
        // same manager, so the player must be looked up at each report and not once at Init.
        reports.Notify(new InvalidOperationException("Test error"));
        GameState.GameAccount = new GameAccount { GameAccountId = 77 };
        GameState.UserAccount = new UserAccount();
        GameState.Player = new Game.Player { Id = 77 };
        reports.Notify(new InvalidOperationException("Test error"));

        var (before, after) = (sdk.Reports[0], sdk.Reports[1]);
        Assert.Null(before.UserId);
        Assert.Equal(["country", "ip", "city"], before.Metadata.Keys);
        // The account has neither email nor name, and "none" is sent in their place.
        Assert.Equal(("77", "none", "none"), (after.UserId, after.UserEmail, after.UserName));
        Assert.Equal(["account", "country", "ip", "city"], after.Metadata.Keys);
    }

    [Fact]
    public async Task Attribution_reports_its_start_and_purchases_and_answers_no_prompt()
    {
        var sdk = new RecordingAttributionSdk();
        var attribution = new AdjustManager(sdk);

        attribution.Init();
        attribution.LogPurchase(4.99, "USD", "t1");

        Assert.Equal(["start sandbox=True", AdjustManager.load_start, AdjustManager.purchase + " 4.99 USD t1"], sdk.Tracked);
        // The purchase is also written to the log at error level, so a test that expects no errors
        // has to allow for it.
        Assert.Equal(["Attributing 4.99 USD transaction id t1"], _log.At(LogLevel.Error));
        var prompt = attribution.DoATTPrompt();
        // Checked before the await, to show that the answer is ready at once and no prompt is
        // waited for.
        Assert.True(prompt.IsCompleted);
        Assert.False(await prompt);
    }

    /// <summary>
    /// The constants are static and outlive the test, so they return to the release values that
    /// other tests would otherwise find changed.
    /// </summary>
    public void Dispose()
    {
        (GameConstants.IsReleaseBuild, GameConstants.EnvName) = (true, "prod");
        _log.Dispose();
    }
}
