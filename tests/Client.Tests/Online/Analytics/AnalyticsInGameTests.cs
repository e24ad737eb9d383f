/*
 * Boots the whole game through GameDriver and checks how the online services behave together. The
 * first test puts recording SDKs in place, boots, pauses and resumes, then reads what the backend
 * stored from its database. The other two replace the global request manager with one whose
 * handler refuses requests, either during the boot for remote configuration only, or afterwards
 * for everything. They show that the game falls back to defaults and that unsent data stays within
 * its limits.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Client.App;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Features.Messaging.Promotions;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Tests.Features.Messaging;
using Tovaline.Client.UI;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Online.Analytics;

/// <summary>The analytics, trace, remote configuration and messaging services as the real boot wires them.</summary>
public sealed class AnalyticsInGameTests
{
    /// <summary>
    /// Returns the bodies the backend stored for one service and action, oldest first, so index 0
    /// is the first request sent to it. It reads the database file directly while the game is still
    /// running.
    /// </summary>
    static List<JsonObject> Recorded(GameDriver game, string service, string action)
    {
        var file = Path.Combine(game.DataDir, "backend", "backend.db");
        // Read-only, so the check cannot alter the running backend's data. Without pooling the
        // file handle is released when the connection is disposed, rather than being kept open in
        // a pool.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT body FROM recorded_bodies WHERE service = $service AND action = $action ORDER BY id";
        command.Parameters.AddWithValue("$service", service);
        command.Parameters.AddWithValue("$action", action);
        using var reader = command.ExecuteReader();
        List<JsonObject> bodies = [];
        while (reader.Read())
        {
            bodies.Add(JsonNode.Parse(reader.GetString(0))!.AsObject());
        }

        return bodies;
    }

    /// <summary>
    /// A JsonObject lists its members in document order, so comparing these names also pins the
    /// order in which they were written.
    /// </summary>
    static IEnumerable<string> Members(JsonObject body) => body.Select(m => m.Key);

    [Fact]
    public async Task A_boot_reports_to_the_backend_and_takes_its_configuration_and_messages()
    {
        var reminders = new RecordingScheduler();
        var events = new RecordingEventSdk();
        var attribution = new RecordingAttributionSdk();
        // The recorders must be in place before the start, because the launch event and the
        // attribution calls checked below happen during the boot.
        ServiceLocator.NotificationScheduler = reminders;
        ServiceLocator.EventAnalyticsSdk = events;
        ServiceLocator.AttributionSdk = attribution;
        await using var game = await GameDriver.Start();
        await game.Booted();
        var remote = ServiceLocator.RemoteConfigurationManager!;
        // The fallback of 0 marks a value that has not arrived, so any other number means the
        // fetched configuration is in use.
        await game.Settle(() => remote.GetInt("suspend_reload_seconds", 0) != 0);

        Assert.Equal(900, remote.GetInt("suspend_reload_seconds", 0));
        Assert.IsType<GlobalExperimentManager>(ServiceLocator.GlobalExperimentManager);
        var player = GameState.Player!;
        await game.Settle(() => player.LastRecordedExperimentState.Count > 0);
        // Both sides are sorted because only the set of experiments matters, not the order in
        // which they were recorded.
        Assert.Equal(ExperimentNames.All.Order(), player.LastRecordedExperimentState.Keys.Order());
        Assert.Equal(1, player.LastRecordedExperimentState[ExperimentNames.FreeReveal]);

        // A developer's override wins over the remote value and the default.
        await SetExperimentOverridesCommand.Create(new Dictionary<string, int> { [ExperimentNames.FreeReveal] = 2 }).Enqueue();
        Assert.Equal(2, player.GetExperimentVariant(ExperimentNames.FreeReveal, 0));

        var motds = Assert.IsType<MOTDManager>(ServiceLocator.MOTDs);
        Assert.True(motds.HasUnseenMOTD);
        Assert.NotEmpty(Assert.IsType<XPromoManager>(ServiceLocator.XPromo).XPromos);
        Assert.IsType<AnalyticsManager>(ServiceLocator.Analytics);

        // The event analytics heard the launch with its common headers, and the town's screen.
        var (_, launch) = Assert.Single(events.Events, e => e.Name == "launch");
        // The wallet entries are keyed by template name, so the expected keys are looked up
        // instead of being written out. They must come first and in this order.
        string[] wallet = [.. new[] { KnownETs.Coins, KnownETs.PremiumCurrency, KnownETs.EnergyResourceEtid }.Select(Game.EntityTemplate.GetName)];
        Assert.Equal([.. wallet, "storage", "tasks", "ad_id"], launch.Select(p => p.Key));
        Assert.Equal(player.PlayerLevel, events.Headers["level_before"]);
        Assert.Contains("screen WorldScene", events.Calls);
        Assert.Equal(["start sandbox=False", AdjustManager.load_start, AdjustManager.load_complete], attribution.Tracked);

        // A pause schedules the reminders and sends what waits, both the counters and the trace.
        game.Stage.SetPaused(true);
        Assert.Contains(reminders.Scheduled, s => s.Notification.Text.Length > 0);
        game.Stage.SetPaused(false);
        // The trace may post its lines over several requests; the session's start is in one of them.
        static bool StartsTheSession(JsonNode? entry) => (string?)entry!["Message"] == "Session Start";
        // Sending goes on after the pause call returns, so the test polls the database until both
        // kinds of body have arrived.
        await game.Settle(() => Recorded(game, "Analytics", "StatsBatch").Count > 0
            && Recorded(game, "Trace", "Trace").Any(t => t["TraceEntries"]!.AsArray().Any(StartsTheSession)));
        Assert.True(RemoteTrace.IsLogging);
        var batch = Recorded(game, "Analytics", "StatsBatch")[0];
        // Only the six leading members are fixed here; the rest of the batch may vary. The trace
        // body below is compared in full.
        Assert.Equal(["GameSessionToken", "UserSessionToken", "AppId", "DeviceId", "Platform", "AppVersion"], Members(batch).Take(6));
        Assert.Equal(GameConstants.AppId, (int)batch["AppId"]!);
        var trace = Recorded(game, "Trace", "Trace")[0];
        Assert.Equal(["PlayerId", "AppId", "ColorCode", "AppVersion", "DeviceModel", "DeviceIDFA", "Platform", "TraceEntries"], Members(trace));
    }

    [Fact]
    public async Task A_failed_remote_configuration_fetch_still_boots_on_the_defaults()
    {
        await using var game = await GameDriver.Start();
        // The swap has to fall inside the boot: after the services exist, so there is a request
        // manager to replace, but before the configuration has been taken.
        await game.Until(() => ServiceLocator.Requests is not null && ServiceLocator.Analytics is not null);
        // Only addresses containing the remote configuration path are refused. Everything else
        // still reaches the backend, so the boot itself can finish.
        ServiceLocator.Requests = new HttpRequestManager(new Refusing(url => url.Contains(BackendRemoteConfigSource.ServicePath, StringComparison.Ordinal)));

        await game.Booted();
        // Lets more game time pass, so that a late configuration would show up in the checks
        // below.
        await game.Skip(5);

        var remote = ServiceLocator.RemoteConfigurationManager!;
        // An empty object means nothing was fetched. The reload delay is then the built-in
        // constant, and no experiment variant is recorded for the player.
        Assert.Equal("{}", remote.ConfigurationState);
        Assert.Equal(GameConstants.DefaultSuspendReloadSeconds, Environment.Current!.SuspendReloadSeconds);
        Assert.Empty(GameState.Player!.LastRecordedExperimentState);
    }

    [Fact]
    public async Task With_the_backend_refusing_everything_after_the_boot_play_goes_on_in_bounded_memory()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        ServiceLocator.Requests = new HttpRequestManager(new Refusing(_ => true));
        // The first registered strategy holds the batch provider, whose counter queue is measured
        // at the end.
        var batches = (QuilloryAnalyticsProvider)((AnalyticsManager)ServiceLocator.Analytics!).Implementations[0].Provider;

        long memory = 0;
        for (var round = 0; round < 40; round++)
        {
            // The fifty counter names repeat in each round, but every trace line is new: 40 rounds
            // make 2,000 lines, so the trace queue is under steady pressure.
            for (var i = 0; i < 50; i++)
            {
                Stats.Count("task", "complete", "e_task_" + i);
                Trace.Log("Round " + round + " line " + i);
            }

            // Pausing makes the game send what is waiting, so each round also runs into the
            // refusal.
            game.Stage.SetPaused(true);
            game.Stage.SetPaused(false);
            await game.Skip(61);
            // The baseline is taken after eleven rounds, when start-up costs are past. The growth
            // checked later therefore covers only the 29 rounds that follow.
            if (round == 10)
            {
                memory = GC.GetTotalMemory(forceFullCollection: true);
            }
        }

        Assert.False(MainGame.Instance!.IsPanicked);
        Assert.InRange(RemoteTrace.Queue.Count, 0, RemoteTrace.MaxQueuedEntries);
        Assert.InRange(batches.Counters.Count, 0, QuilloryAnalyticsProvider.MaxQueueSize);
        // Memory may shrink by any amount; only growth beyond 16 MiB fails.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - memory, long.MinValue, 16L * 1024 * 1024);

        // The town still answers the player.
        await game.SkipCutscenes();
        await game.Tap("Board");
        // A tap only starts the scene change, so both the board's existence and the end of loading
        // are awaited.
        await game.Settle(() => MergeBoard.MergeBoardInstance is not null && !ServiceLocator.UI!.IsLoadingScene());
    }

    /// <summary>Refuses the requests it is told to with a server error and passes the others to the network.</summary>
    sealed class Refusing(Func<string, bool> refuse) : DelegatingHandler(new HttpClientHandler())
    {
        /// <summary>
        /// A refusal is an already completed 503 answer that never reaches the inner handler. The
        /// request is attached to it, as HttpClientHandler does with real responses.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            refuse(request.RequestUri!.OriginalString)
                ? Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable) { RequestMessage = request, Content = new StringContent("") })
                : base.SendAsync(request, cancellationToken);
    }
}
