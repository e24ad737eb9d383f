using System.Globalization;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Core;

/// <summary>
/// The game clock: the backend's time taken once at service discovery, advanced by the real-time clock since
/// start-up, so that changing the device's calendar clock changes nothing in the game.
/// </summary>
public sealed class TimeManager : ITimeProvider
{
    static readonly Logger _log = Logger.For<TimeManager>();

    DateTime _syncTime;
    DateTime _gameTime;
    bool _hasBeenSynchronized;
    float _synchronizedTime;
    DateTime _localTime;

    public TimeManager()
    {
        _syncTime = _gameTime = _localTime = Clock.UtcNow;
        _synchronizedTime = Clock.RealtimeSinceStartup;
    }

    /// <summary>The current game time; read before a synchronisation it still answers, but complains.</summary>
    public DateTime GameTime
    {
        get
        {
            if (!_hasBeenSynchronized)
            {
                _log.Error("Asking for game time before it was sychronized");
            }

            return _gameTime;
        }
    }

    /// <summary>The game time in the device's time zone, as of the last synchronised refresh.</summary>
    public DateTime LocalTime => _localTime;

    public DateTime GetGameTime() => _gameTime;

    /// <summary>Takes the backend's time, a decimal count of nanoseconds since 1970; bad text throws and changes nothing.</summary>
    public void Synchronize(string timeInNanoSeconds)
    {
        var nanoseconds = long.Parse(timeInNanoSeconds, NumberStyles.Integer, CultureInfo.InvariantCulture);
        _gameTime = _syncTime = DateTime.UnixEpoch.AddTicks(nanoseconds / 100);
        _hasBeenSynchronized = true;
        _synchronizedTime = Clock.RealtimeSinceStartup;
        _localTime = ToLocal(_syncTime);
    }

    /// <summary>Refreshes the game time; called once per frame.</summary>
    public void Update()
    {
        if (!_hasBeenSynchronized)
        {
            _gameTime = Clock.UtcNow;
            return;
        }

        var elapsedMs = (Clock.RealtimeSinceStartup - _synchronizedTime) * 1000f;
        _gameTime = _syncTime.AddTicks((long)Math.Round(elapsedMs, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond);
        _localTime = ToLocal(_gameTime);
    }

    static DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, TimeZoneInfo.Local);
}
