using System.Text.Json.Nodes;
using Tovaline.Client.Features.Messaging.Notifications;
using Tovaline.Client.Online.Analytics;
using Tovaline.Desktop.StandIns;
using Tovaline.Engine.Device;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Testing;

namespace Tovaline.Desktop.Tests.StandIns;

// A game running beside it would take the console's messages to its own main thread.
[Collection(nameof(GameDriver))]
public sealed class DesktopStandInsTests
{
    /// <summary>
    /// Converted to local time so that its Kind is Local: the DateTimeOffset built from it below
    /// then takes this machine's offset, and the test holds in whatever time zone it runs.
    /// </summary>
    static readonly DateTime _fireTime = new DateTime(2026, 7, 1, 9, 30, 0, DateTimeKind.Utc).ToLocalTime();

    /// <summary>
    /// Parses each line on its own, so a blank, broken or non-object line throws here and fails the
    /// test.
    /// </summary>
    static List<JsonObject> Lines(string folder, string file) =>
        [.. File.ReadLines(Path.Combine(folder, file)).Select(line => JsonNode.Parse(line)!.AsObject())];

    [Fact]
    public async Task Each_sdk_records_to_its_own_file_bodies_as_json_and_reports_with_their_trail()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-standins-").FullName;
        try
        {
            await using (var standIns = new DesktopStandIns(DataFolder.Create(folder), "device-1"))
            {
                // Both credentials contain the word secret, so one search of the event file covers
                // the two. The event recorded next is read as events[1], so exactly one line has
                // to come before it.
                standIns.Events.Initialize(new EventAnalyticsStart("secret-token", "secret-hash", "collect", "api", false, true, true));
                // Nested dictionaries, a list of mixed objects and a decimal show that values are
                // written as JSON structure, not as their type names.
                standIns.Events.RecordEvent("itemSold", new EventBody
                {
                    { "id", "e_item_flower_2" },
                    { "currency_before", new Dictionary<string, int> { ["e_coins"] = 100 } },
                    { "tasks", new List<Dictionary<string, object>> { new() { ["id"] = 7, ["name"] = "e_task_a" } } },
                    { "amount", 4.99m },
                });
                standIns.Attribution.TrackEvent(AdjustManager.load_start);
                standIns.Notifications.Schedule(new LocalNotification("Tovaline", "energy_recharge", _fireTime), "default");
                standIns.CrashReports.Start("secret-key", "dev", report => report.SetUser("42", "none", "none"));
                standIns.CrashReports.LeaveBreadcrumb("interstitial-video-start");
                standIns.CrashReports.Notify(Thrown());
                ConsoleLog.EchoToStandardError = false;
                // This one reaches the reporter through the log, not through Notify, and is
                // expected under the error name "uncaught" instead of its exception type.
                ConsoleLog.Exception(Thrown());
            }

            var events = Lines(folder, DesktopEventAnalytics.FileName);
            Assert.DoesNotContain("secret", File.ReadAllText(Path.Combine(folder, DesktopEventAnalytics.FileName)), StringComparison.Ordinal);
            var body = events[1]["body"]!;
            Assert.Equal(100, (int)body["currency_before"]!["e_coins"]!);
            Assert.Equal("e_task_a", (string?)body["tasks"]![0]!["name"]);
            Assert.Equal(4.99m, (decimal)body["amount"]!);
            Assert.Equal(AdjustManager.load_start, (string?)Lines(folder, DesktopAttribution.FileName).Single()["token"]);
            // A reminder's time is the device's local time, written with its offset: the file alone says when it fires.
            var fireTime = (string)Lines(folder, DesktopNotificationScheduler.FileName).Single(l => (string?)l["action"] == "schedule")["fireTime"]!;
            Assert.Matches(@"[+-]\d\d:\d\d$", fireTime);
            Assert.Equal(new DateTimeOffset(_fireTime), DateTimeOffset.Parse(fireTime, System.Globalization.CultureInfo.InvariantCulture));
            // A handled error on request and an uncaught one alike carry the player, the trail and the stack.
            // Other tests of this process may log errors meanwhile; the reporter hears those too.
            var reports = Lines(folder, DesktopCrashReports.FileName)
                .Where(l => (string?)l["call"] == "report" && ((string?)l["message"])?.Contains("Test error", StringComparison.Ordinal) == true).ToList();
            // Order counts here: the Notify report was made first, the logged one second.
            Assert.Equal([typeof(InvalidOperationException).FullName, "uncaught"], reports.Select(r => (string?)r["error"]));
            foreach (var report in reports)
            {
                Assert.Equal("42", (string?)report["user"]!["id"]);
                Assert.Equal("interstitial-video-start", (string?)report["breadcrumbs"]![0]);
                Assert.Contains(nameof(Thrown), (string?)report["stack"], StringComparison.Ordinal);
            }
        }
        finally
        {
            // ConsoleLog is static, so changes to it would outlive this test.
            ConsoleLog.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Throws and catches because an exception that is only constructed has no stack trace, and the
    /// reports are checked for this method's name in theirs.
    /// </summary>
    static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("Test error");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
