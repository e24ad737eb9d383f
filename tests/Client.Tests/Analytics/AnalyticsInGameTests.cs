/*
 * Starts a whole game and follows data both ways: configuration and messages coming in, analytics
 * and trace bodies going out. Incoming data is read from ServiceLocator and GameState, while
 * Recorded counts outgoing bodies in the backend's database. Both arrive some time after the boot,
 * so the test waits with Settle before it asserts.
 */
using Microsoft.Data.Sqlite;
using Tovaline.Client.Analytics;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Tests.Features.Messaging;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Analytics;

/// <summary>The analytics, trace, remote configuration and messaging services as the real boot wires them.</summary>
public sealed class AnalyticsInGameTests
{
    /// <summary>
    /// Opens the backend's database read-only, so counting cannot change it, and without pooling,
    /// so the file is released on return. SQLite returns counts as 64-bit integers, which is why
    /// the result is unboxed as long.
    /// </summary>
    static long Recorded(GameDriver game, string service)
    {
        var file = Path.Combine(game.DataDir, "backend", "backend.db");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM recorded_bodies WHERE service = $service";
        command.Parameters.AddWithValue("$service", service);
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public async Task A_boot_reports_to_the_backend_and_takes_its_configuration_and_messages()
    {
        // Must be in place before the game starts, so that the reminders land in this recorder.
        var reminders = new RecordingScheduler();
        ServiceLocator.NotificationScheduler = reminders;
        await using var game = await GameDriver.Start();
        await game.Booted();
        var remote = ServiceLocator.RemoteConfigurationManager!;
        // Zero is the fallback passed to GetInt, so any other value means the remote configuration
        // has arrived.
        await game.Settle(() => remote.GetInt("suspend_reload_seconds", 0) != 0);

        Assert.Equal(900, remote.GetInt("suspend_reload_seconds", 0));
        Assert.IsType<GlobalExperimentManager>(ServiceLocator.GlobalExperimentManager);
        var player = GameState.Player!;
        await game.Settle(() => player.LastRecordedExperimentState.Count > 0);
        // Both sides are sorted because only the set of names matters, not the order in which they
        // were recorded.
        Assert.Equal(ExperimentNames.All.Order(), player.LastRecordedExperimentState.Keys.Order());
        var motds = Assert.IsType<MOTDManager>(ServiceLocator.MOTDs);
        Assert.True(motds.HasUnseenMOTD);
        Assert.NotEmpty(Assert.IsType<XPromoManager>(ServiceLocator.XPromo).XPromos);
        Assert.IsType<AnalyticsManager>(ServiceLocator.Analytics);

        // A pause schedules the reminders and sends what waits, both the counters and the trace.
        game.Stage.SetPaused(true);
        Assert.Contains(reminders.Scheduled, s => s.Notification.Text.Length > 0);
        game.Stage.SetPaused(false);
        await game.Settle(() => Recorded(game, "Analytics") > 0 && Recorded(game, "Trace") > 0);
        Assert.True(RemoteTrace.IsLogging);
    }
}
