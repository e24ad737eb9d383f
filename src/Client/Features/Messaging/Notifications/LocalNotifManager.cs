/*
 * Turns the player's state into delays and texts and hands them to the device's scheduler.
 * DoFullSchedule cancels the earlier reminders, runs the individual Schedule methods and, where
 * SavesIds holds, stores the new ids for the next cancellation. Reminders composed here end in
 * ScheduleLocalNotificationSeconds, which enforces the minimum delay and records the id in
 * _pendingNotifationIds; those for a UTC moment pass through ScheduleLocalNotification first. Init
 * must come before scheduling, since it registers the channel the reminders name.
 */
using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Engine.Device;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Ads;
using Tovaline.Rules.Features.Rewards;

namespace Tovaline.Client.Features.Messaging.Notifications;

/// <summary>
/// Local reminders. Each time the application goes to the background or quits, the reminders of before are
/// thrown away and a fresh set is computed from the player: subscriber rewards, the piggy bank, retention, full
/// energy and the episode's end. Other features schedule single reminders for a UTC moment.
/// </summary>
public sealed class LocalNotifManager(
    ILocalNotificationScheduler scheduler, PreferenceStore? preferences = null, INotificationMoments? moments = null) : ILocalNotifications
{
    /// <summary>
    /// An inclusive lower bound: a delay of 89 seconds is refused with a warning, one of 90 is
    /// scheduled.
    /// </summary>
    public const int MinDelaySeconds = 90;
    /// <summary>
    /// Holds the ids as a JSON list, written by SavePendingLocalNotifIds and read back by
    /// ClearAllScheduledLocalNotifs, possibly in a later run.
    /// </summary>
    public const string PendingPreference = "PendingLNs";

    static readonly Logger _log = Logger.For<LocalNotifManager>();

    static readonly (string Text, int Seconds)[] _retention =
        [("retention_1d", 86400), ("retention_2d", 172800), ("retention_5d", 432000), ("retention_10d", 864000)];

    /// <summary>
    /// Times are counted back from the episode's end, not forward from now.
    /// </summary>
    static readonly (string Text, TimeSpan Before)[] _episodeProgress =
    [
        ("episode_progress_1", TimeSpan.FromDays(2)), ("episode_progress_2", TimeSpan.FromDays(1)),
        ("episode_progress_3", TimeSpan.FromHours(4)), ("episode_progress_4", TimeSpan.FromHours(2)),
        ("episode_progress_5", TimeSpan.FromHours(1)), ("episode_progress_6", TimeSpan.FromMinutes(15)),
    ];

    List<int> _pendingNotifationIds = [];

    /// <summary>Answers the text of a key of the Notifications sheet; the localisation service by default.</summary>
    public Func<string, string> Text { get; set; } = key => Loc.Alize(LocalizationSheet.Notifications, key);

    /// <summary>Whether the texts can be read yet; the full schedule waits for them.</summary>
    public Func<bool> IsLocalizationLoaded { get; set; } = () => ServiceLocator.LocalizationManager?.IsFullyLoaded() ?? false;

    /// <summary>Uniform draws in [0, 1) that pick between the two piggy-bank texts; not a player's stream.</summary>
    public Func<double> Random { get; set; } = System.Random.Shared.NextDouble;

    /// <summary>
    /// Where this holds, reminders are cancelled one by one from saved ids; elsewhere the scheduler
    /// cancels them all at once. With no known Android version the fallback is int.MaxValue, which
    /// selects the second way.
    /// </summary>
    static bool SavesIds => (Environment.Current?.AndroidVersion ?? int.MaxValue) <= Environment.AndroidVersionNougatMax;

    public void Init()
    {
        _pendingNotifationIds = [];
        scheduler.DeleteChannel(NotificationChannel.Default.Id);
        scheduler.RegisterChannel(NotificationChannel.Default);
    }

    public void DoFullSchedule()
    {
        // Leaving before anything is cleared keeps the earlier reminders standing when no new set
        // can be computed.
        if (!IsLocalizationLoaded() || GameState.Player is not { } player)
        {
            return;
        }

        // Clearing comes first because it reads the ids saved by the previous schedule, which the
        // save at the end overwrites.
        ClearAllScheduledLocalNotifs();
        _pendingNotifationIds.Clear();
        ScheduleSubscriberRewards(player);
        ScheduleShelfRechargeNotifications();
        ScheduleRetentionNotifications();
        ScheduleEnergyNotification();
        ScheduleEpisodeNotifications();
        ScheduleDailyPuzzleNotifications();
        if (SavesIds)
        {
            SavePendingLocalNotifIds();
        }
    }

    /// <summary>
    /// Sets up to four reminders, one period apart from the last reward. With a period of 86400 and
    /// a last reward on Monday at 08:00, they fall on Tuesday to Friday at 08:00; those already
    /// past are refused by ScheduleLocalNotification. The cast to double keeps the product from
    /// overflowing an int.
    /// </summary>
    public void ScheduleSubscriberRewards(Player p)
    {
        if (moments?.IsSubscriptionActive(p) != true || p.SubscriberRewards?.LastRewardDate is not { } last)
        {
            return;
        }

        var period = p.Tuning?.SubscriberRewardGrantFrequencySeconds ?? 0;
        for (var i = 1; i <= 4; i++)
        {
            ScheduleLocalNotification(last.ToDateTime().AddSeconds((double)i * period), Text("subscriber_rewards"));
        }
    }

    public void ScheduleShelfRechargeNotifications()
    {
        // Needs a piggy bank item in the player's content, at least one counted purchase and a
        // known reset time; the last pattern also binds resetTime for use below.
        if (GameState.Player is not { } player
            || player.GetEntityTemplateById(KnownETs.PiggyBank)?.Components?.Item is null
            || player.GetCounterValue("purchased_daily_piggy_bank", 0) < 1
            || moments?.DailyShelfResetTime(player) is not { } resetTime)
        {
            return;
        }

        // Measured on GameClock but passed on as a delay, which is then added to Clock.UtcNow, so
        // the two clocks need not agree.
        var delay = (float)(resetTime - GameClock.Now).TotalSeconds;
        if (delay > 0)
        {
            ScheduleLocalNotificationSeconds((int)delay, Text(Random() < 0.5 ? "piggy_bank" : "piggy_bank_1"));
        }
    }

    public void ScheduleRetentionNotifications()
    {
        // Delays count from this call, so each full schedule pushes all four further into the
        // future.
        foreach (var (text, seconds) in _retention)
        {
            ScheduleLocalNotificationSeconds(seconds, Text(text));
        }
    }

    public void ScheduleEnergyNotification()
    {
        // Only for a player at 50 energy or less who still has time to wait; the pattern both
        // rejects zero and binds the seconds.
        if (GameState.Player is { Energy: <= 50 } player && player.GetSecondsTillFullEnergy() is > 0 and var seconds)
        {
            ScheduleLocalNotificationSeconds(seconds, Text("energy_recharge"));
        }
    }

    /// <summary>Each queued daily puzzle's clue, a day apart, where the word mode offers the daily puzzle.</summary>
    public static void ScheduleDailyPuzzleNotifications()
    {
        if (ServiceLocator.DailyPuzzles is { IsUnlocked: true } daily)
        {
            daily.SchedulePuzzlePushNotifs();
        }
    }

    public void ScheduleEpisodeNotifications()
    {
        if (GameState.Player is not { } player || moments?.EpisodeEndTime(player) is not { } end)
        {
            return;
        }

        var remaining = end - GameClock.Now;
        if (remaining <= TimeSpan.Zero)
        {
            return;
        }

        // With 30 hours left, whole is 108000: the end reminder goes there, the two-day one is
        // skipped, and the one-day one lands at 108000 - 86400 = 21600 seconds, six hours from
        // now.
        var whole = (int)remaining.TotalSeconds;
        ScheduleLocalNotificationSeconds(whole, Text("episode_complete"));
        foreach (var (text, before) in _episodeProgress)
        {
            if (remaining > before)
            {
                ScheduleLocalNotificationSeconds(whole - (int)before.TotalSeconds, Text(text));
            }
        }
    }

    public void ScheduleLocalNotificationSeconds(int secondDelay, string body)
    {
        if (secondDelay < MinDelaySeconds)
        {
            _log.Warn("Not scheduling local notif " + body + " - delay " + secondDelay.ToString(CultureInfo.InvariantCulture) + "is less than min delay");
            return;
        }

        // The delay is added to the local time of now, so the notification carries a local moment
        // rather than a UTC one.
        var notification = new LocalNotification(GameConstants.AppDisplayName, body, Clock.UtcNow.ToLocalTime().AddSeconds(secondDelay));
        _pendingNotifationIds.Add(scheduler.Schedule(notification, NotificationChannel.Default.Id));
    }

    public void ScheduleLocalNotification(DateTime utcTime, string body)
    {
        var now = Clock.UtcNow;
        if (utcTime < now)
        {
            _log.Error("Requested a local notification in the past " + utcTime.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // The cap keeps the cast within int for moments more than about 68 years away; fractions
        // of a second are dropped.
        ScheduleLocalNotificationSeconds((int)Math.Min(int.MaxValue, (utcTime - now).TotalSeconds), body);
    }

    // The rules name a text of the notifications sheet; it is read in the player's language here.
    void ILocalNotifications.ScheduleLocalNotification(DateTime time, string textKey) => ScheduleLocalNotification(time, Text(textKey));

    /// <summary>
    /// Takes finished text, so unlike the method above it does no lookup by key.
    /// </summary>
    void ILocalNotifications.ScheduleWrittenNotification(DateTime time, string text) => ScheduleLocalNotification(time, text);

    public void ScheduleLocalNotificationHours(int hours, string body) => ScheduleLocalNotificationSeconds(hours * 3600, body);

    /// <summary>
    /// The ad ladders' period-end reminders. Kept out of the full schedule on purpose: the reminders a pause sets
    /// do not include the ladder's reset, and nothing else calls this.
    /// </summary>
    public void ScheduleAdLadderNotifications(Player p) => ServiceLocator.AdLadders?.ScheduleLocalNotifs(p);

    public void ScheduleTestNotifications()
    {
        // Asks for one reminder a minute; the minimum delay applies here too, so the one at 120
        // seconds is the first to reach the scheduler.
        for (var n = 1; n <= 10; n++)
        {
            ScheduleLocalNotificationSeconds(n * 60, GameState.SessionId + " - " + n.ToString(CultureInfo.InvariantCulture) + " minutes");
        }
    }

    public void ClearAllScheduledLocalNotifs()
    {
        if (!SavesIds)
        {
            scheduler.CancelAllScheduled();
            return;
        }

        // A missing store and an empty value are treated alike: there are no known ids to cancel.
        var saved = preferences?.GetString(PendingPreference, "") ?? "";
        if (saved.Length == 0)
        {
            return;
        }

        // An unreadable saved value is logged and dropped here; if it escaped, DoFullSchedule
        // would stop before setting any new reminder.
        try
        {
            if (Json.Deserialize(saved) is not List<object?> ids)
            {
                return;
            }

            foreach (var element in ids)
            {
                if (element is long or int)
                {
                    // Accepts either integer type and wraps larger values into int, so 4294967301
                    // becomes 5, while 2147483648 turns negative and is skipped by the check
                    // below.
                    var id = unchecked((int)Convert.ToInt64(element, CultureInfo.InvariantCulture));
                    if (id >= 1)
                    {
                        scheduler.CancelScheduled(id);
                        // Takes down reminders already on display as well, which
                        // CancelAllScheduled leaves in place.
                        scheduler.CancelDisplayed(id);
                        scheduler.Cancel(id);
                    }
                }
                else
                {
                    _log.Error("Local notifs - unknown type - " + (element?.GetType().Name ?? "null"));
                }
            }
        }
        catch (Exception error)
        {
            _log.Error("Caught exception fetching local PNs " + error.Message);
        }
    }

    public void SavePendingLocalNotifIds()
    {
        if (preferences is null)
        {
            return;
        }

        // Replaces the whole stored list, so it must run after the new reminders have been
        // scheduled.
        preferences.SetString(PendingPreference, Json.Serialize(_pendingNotifationIds));
        preferences.Save();
    }

    public void ClearBadgeCount()
    {
    }

    public void SetBadgeCount(int val)
    {
    }
}
