using System.Globalization;
using Tovaline.Rules.Core;

namespace Tovaline.Gallery.Screens;

/// <summary>
/// Stops the game's clock and the device's at one instant: without it the screens read the machine's calendar,
/// and a calendar, a countdown or a date would change from one run's pictures to the next. The device clock is
/// stepped and never stepped, so a real-time wait outlasts any screen, as it would outlast the moment it shows.
/// </summary>
public static class GalleryClock
{
    /// <summary>Where a screen that sets no instant of its own stands.</summary>
    public static readonly DateTime Default = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public static void StopAt(DateTime instant)
    {
        Clock.Provider = new SteppedClock(instant);
        var time = new TimeManager();
        time.Synchronize(((instant - DateTime.UnixEpoch).Ticks * 100).ToString(CultureInfo.InvariantCulture));
        ServiceLocator.Time = time;
    }
}
