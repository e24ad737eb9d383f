/*
 * Tests how local reminders are timed, refused, worded and cancelled, with a recording scheduler
 * in place of the device's. The clock is fixed, so delays can be compared as whole seconds. The
 * constructor builds a manager without an episode, and tests that need an episode end build
 * another through Manager on the same scheduler and preferences. Calls and log lines are collected
 * over the whole test, including what the constructor causes.
 */
using Tovaline.Client.App.Boot;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Notifications;
using Tovaline.Client.Tests.UI;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Rewards;

namespace Tovaline.Client.Tests.Features.Messaging.Notifications;

public sealed class LocalNotifManagerTests : IDisposable
{
    static readonly DateTime _now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly LogCapture _log = new();
    readonly RecordingScheduler _scheduler = new();
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-notifs-").FullName;
    readonly PreferenceStore _preferences;
    readonly LocalNotifManager _manager;

    /// <summary>
    /// Supplies the one moment these tests vary, the end of the episode. A null end stands for no
    /// episode, and the other answers keep subscription and shelf out of the results.
    /// </summary>
    sealed class Moments(DateTime? episodeEnd) : INotificationMoments
    {
        public bool IsSubscriptionActive(Player player) => false;

        public DateTime? DailyShelfResetTime(Player player) => null;

        public DateTime? EpisodeEndTime(Player player) => episodeEnd;
    }

    sealed class OldAndroid : IDeviceInfo
    {
        public string DeviceId => "old";

        public string Model => "Old";

        public string Locale => "en-US";

        public int AndroidSdkLevel => 25;
    }

    /// <summary>
    /// The clock is set before the manager is built and initialised, so nothing in it starts from
    /// the real time.
    /// </summary>
    public LocalNotifManagerTests()
    {
        Clock.Provider = new SteppedClock(_now);
        _preferences = PreferenceStore.Open(Path.Combine(_folder, PreferenceStore.FileName));
        _manager = Manager(null);
    }

    /// <summary>
    /// With Text returning its key, a scheduled reminder can be recognised by its phrase key
    /// without any language loaded.
    /// </summary>
    LocalNotifManager Manager(DateTime? episodeEnd)
    {
        var manager = new LocalNotifManager(_scheduler, _preferences, new Moments(episodeEnd)) { Text = key => key, IsLocalizationLoaded = () => true };
        manager.Init();
        return manager;
    }

    /// <summary>
    /// Fire times are brought to UTC before subtracting because _now is UTC, and rounding hides
    /// fractions of a second.
    /// </summary>
    IEnumerable<(string, int)> Delays() =>
        _scheduler.Scheduled.Select(s => (s.Notification.Text, (int)Math.Round((s.Notification.FireTime.ToUniversalTime() - _now).TotalSeconds)));

    [Theory]
    [InlineData(90, true)]
    [InlineData(89, false)]
    public void The_shortest_delay_is_ninety_seconds(int delay, bool scheduled)
    {
        _manager.ScheduleLocalNotificationSeconds(delay, "retention_1d");

        Assert.Equal(scheduled, _scheduler.Scheduled.Count == 1);
        // The warning is matched to the letter, including the missing space after the number. An
        // accepted delay must log no warning.
        Assert.Equal(scheduled ? [] : ["Not scheduling local notif retention_1d - delay 89is less than min delay"], _log.At(LogLevel.Warn));
    }

    [Fact]
    public void A_moment_in_the_past_is_refused_and_a_future_one_is_counted_from_now()
    {
        _manager.ScheduleLocalNotification(_now.AddSeconds(-1), "daily_bonus_ready");
        _manager.ScheduleLocalNotification(_now.AddHours(2), "daily_bonus_ready");

        Assert.Single(_log.At(LogLevel.Error), l => l.StartsWith("Requested a local notification in the past ", StringComparison.Ordinal));
        // Two hours are 7200 seconds, and the refused moment leaves no entry behind.
        Assert.Equal([("daily_bonus_ready", 7200)], Delays());
        Assert.Equal(GameConstants.AppDisplayName, _scheduler.Scheduled[0].Notification.Title);
    }

    [Fact]
    public async Task The_boot_step_s_reminders_also_serve_the_rules_that_schedule_the_daily_bonus()
    {
        ServiceLocator.NotificationScheduler = _scheduler;
        await new PushNotificationDependencyAction().Execute();
        // Replaced after the boot step has run, so the prefix in the result shows that the rules
        // schedule through the very manager the locator holds.
        ServiceLocator.LocalNotifs!.Text = key => "text of " + key;
        var deal = new DailyBonusState { RandomCards = new DailyBonusRandomCardsPersistentState() };

        new DailyBonusRandomCards().ScheduleNotifications(new Player(), deal, new ClaimsAt(_now.AddHours(1)), _now);

        // One call schedules 30 reminders, the first of them at the next claim, an hour or 3600
        // seconds away.
        Assert.Equal(30, _scheduler.Scheduled.Count);
        Assert.Equal(("text of daily_bonus_ready", 3600), Delays().First());
    }

    sealed class ClaimsAt(DateTime next) : IDailyBonusClaimPolicy
    {
        public DateTime TodaysClaimDate(Player player) => next.AddDays(-1);

        public DateTime NextClaimDate(Player player) => next;
    }

    /// <summary>
    /// With 100 minutes left the end falls at 6000 seconds, and the others come 60 and 15 minutes
    /// earlier, at 2400 and 5100. With 16 minutes left the first would lie in the past and the
    /// second only 60 seconds ahead, under the 90-second minimum, so the end reminder stands alone.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { "episode_complete:6000", "episode_progress_5:2400", "episode_progress_6:5100" })]
    [InlineData(16, new[] { "episode_complete:960" })]
    public void Episode_reminders_come_before_the_end_when_there_is_room(int minutesLeft, string[] expected)
    {
        GameState.Player = new Player();
        var manager = Manager(_now.AddMinutes(minutesLeft));

        manager.ScheduleEpisodeNotifications();

        Assert.Equal(expected, Delays().Select(d => d.Item1 + ":" + d.Item2));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de")]
    [InlineData("ru")]
    public void Retention_and_episode_reminders_read_shipped_phrases(string locale)
    {
        var phrases = ContentTexts.Set(locale).Sheets["Notifications"].Phrases;
        List<string> missing = [];
        GameState.Player = new Player();
        // Three days leave room for the early episode reminders too, so more phrases are looked up
        // than with a short episode.
        var manager = Manager(_now.AddDays(3));
        manager.Text = key => phrases.TryGetValue(key, out var phrase) ? phrase : AddMissing(key);

        manager.ScheduleRetentionNotifications();
        manager.ScheduleEpisodeNotifications();

        // The count covers both schedules together, so a reminder that is silently dropped fails
        // here even if no phrase is missing.
        Assert.Equal(11, _scheduler.Scheduled.Count);
        Assert.NotEmpty(_scheduler.Scheduled);
        Assert.Empty(missing);

        // Returning the key lets scheduling go on, so one run gathers all the missing phrases it
        // asks for.
        string AddMissing(string key)
        {
            missing.Add(key);
            return key;
        }
    }

    [Fact]
    public void Saved_ids_are_cancelled_one_by_one_and_strangers_are_skipped()
    {
        Device.Current = new OldAndroid();
        Tovaline.Environment.Load("");
        // One usable id, then a zero, a negative number and a fraction, to show that bad entries
        // do not stop the good one from being cancelled.
        _preferences.SetString(LocalNotifManager.PendingPreference, "[5,0,-3,2.5]");

        _manager.ClearAllScheduledLocalNotifs();

        // Only 5 reaches the scheduler, which is asked about it before cancelling. Zero and -3 are
        // passed over without an error, while 2.5 is logged as a Double.
        Assert.Equal(["delete default", "register default", "scheduled 5", "displayed 5", "cancel 5"], _scheduler.Calls);
        Assert.Equal(["Local notifs - unknown type - Double"], _log.At(LogLevel.Error));
    }

    [Fact]
    public void Without_a_player_the_full_schedule_leaves_everything_alone()
    {
        _manager.DoFullSchedule();

        Assert.Empty(_scheduler.Scheduled);
        // The constructor's Init used this same scheduler, so its calls would be in the list as
        // well.
        Assert.Equal(["delete default", "register default"], _scheduler.Calls);
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
