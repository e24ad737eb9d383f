using System.Globalization;
using System.Text.Json.Nodes;
using Tovaline.Client.Core.Http;
using Tovaline.Client.UI;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// The remote trace behind the game's <see cref="Trace"/> facade: milestone lines and copies of selected log lines, sent in small batches to "/Trace" so
/// that one player's session can be followed. On for a player's first session on the device, always, or off,
/// as discovery decides; a long stay in the background ends it for the run. The root component drives it:
/// <see cref="Pump"/> each frame, <see cref="PauseStatusChanged"/> and <see cref="HandleApplicationQuit"/>.
/// </summary>
public static class RemoteTrace
{
    public const string ServicePath = "/Trace";
    public const int LogModeNone = 0;
    public const int LogModeFirstSessionOnly = 1;
    public const int LogModeAlways = 2;

    /// <summary>Lines kept at most while nothing can be sent; the oldest go first.</summary>
    public const int MaxQueuedEntries = 500;

    /// <summary>A suspension longer than this, in seconds, ends tracing for the run.</summary>
    public const float MaxSuspendSeconds = 600;

    static readonly Logger _log = Logger.For(typeof(RemoteTrace));

    static bool _hasConfigured;
    static bool _isLogging;
    static int _currentLogMode;
    static long _playerId;
    static long _appId;
    static string _colorId = "";
    static string _metaData = "";
    static string _appVersion = "";
    static string _platform = "";
    static string _idfa = "";
    static string _deviceModel = "";
    static bool _isPosting;
    static float? _suspendStart;
    static readonly HashSet<string> _dedupeList = [];
    static readonly List<TraceEntry> _queue = [];
    static bool _supressSuspend;
    static bool _ignoreNextResume;

    static RemoteTrace() => StaticState.Register(Reset);

    /// <summary>The HTTP client the batches go through; the registry's by default.</summary>
    public static Func<HttpRequestManager?> Requests { get; set; } = () => ServiceLocator.Requests;

    /// <summary>Where the first-session mark is kept; the registry's preferences by default.</summary>
    public static Func<PreferenceStore?> Preferences { get; set; } = () => ServiceLocator.Preferences?.Store;

    public static bool IsLogging => _isLogging;

    public static string MetaData => _metaData;

    /// <summary>The lines waiting to be sent.</summary>
    public static IReadOnlyList<TraceEntry> Queue => _queue;

    /// <summary>Empties the queue and takes over the lines of the game's trace facade.</summary>
    public static void Init()
    {
        _queue.Clear();
        Trace.Sink = new Sink();
    }

    public static void Configure(long appId, long playerId, string appVersion, int logMode, string? metaData)
    {
        _currentLogMode = logMode;
        _isLogging = logMode > LogModeNone;
        (_appVersion, _appId, _playerId, _metaData) = (appVersion, appId, playerId, metaData ?? "");
        _colorId = ColorCode(playerId);
        _platform = Environment.Current?.Platform ?? "";
        _deviceModel = Device.Current.Model;
        _idfa = Device.Current.DeviceId;
        _hasConfigured = true;
        if (logMode == LogModeFirstSessionOnly)
        {
            var key = "Trace" + playerId.ToString(CultureInfo.InvariantCulture);
            var preferences = Preferences();
            if ((preferences?.GetInt(key, -1) ?? -1) < 1)
            {
                preferences?.SetInt(key, 1);
                preferences?.Save();
            }
            else
            {
                _isLogging = false;
            }
        }
    }

    /// <summary>The player's colour: three draws of 0 to 254 from a generator seeded with the player id.</summary>
    public static string ColorCode(long playerId)
    {
        var random = new Random(unchecked((int)playerId));
        return string.Concat(Enumerable.Range(0, 3).Select(_ => random.Next(0, 255).ToString("X2", CultureInfo.InvariantCulture)));
    }

    public static void Log(string message, bool dedupe = false, string? dedupeKey = null)
    {
        if (_hasConfigured && !_isLogging)
        {
            return;
        }

        if (dedupe && !_dedupeList.Add(dedupeKey ?? message))
        {
            return;
        }

        Enqueue(new TraceEntry(Clock.RealtimeSinceStartup, message, false));
    }

    /// <summary>A copy of a log line; the HTTP client's lines about a failing trace post are not fed back.</summary>
    public static void ErrorLog(string message)
    {
        if (!message.Contains(ServiceEndpoints.Url(ServicePath), StringComparison.Ordinal))
        {
            Enqueue(new TraceEntry(Clock.RealtimeSinceStartup, message, true));
        }
    }

    public static void Pump()
    {
        if (_hasConfigured && _isLogging && !_isPosting && _queue.Count > 0)
        {
            PostAsync(TakeQueue()).WrapErrors();
        }
    }

    public static void FlushImmediate()
    {
        if (_hasConfigured && _isLogging)
        {
            PostAsync(TakeQueue()).WrapErrors();
        }
    }

    public static void SetSupressSuspend(bool val) => _supressSuspend = val;

    public static void PauseStatusChanged(bool isPaused)
    {
        if (isPaused)
        {
            if (_supressSuspend)
            {
                _ignoreNextResume = true;
                return;
            }

            _suspendStart = Clock.RealtimeSinceStartup;
            Log(GameState.IsBeginningAd ? "Ad Starting" : "Application Suspended");
            FlushImmediate();
            return;
        }

        if (_ignoreNextResume)
        {
            _ignoreNextResume = false;
            return;
        }

        // A resume that no pause preceded has nothing to measure.
        if (_suspendStart is not { } start)
        {
            return;
        }

        _suspendStart = null;
        var elapsed = Clock.RealtimeSinceStartup - start;
        if (elapsed > MaxSuspendSeconds)
        {
            _isLogging = false;
        }
        else if (GameState.IsBeginningAd)
        {
            GameState.IsBeginningAd = false;
            Log("Ad Finished ");
        }
        else
        {
            Log("Application Resumed After Being Paused - " + elapsed.ToString("F1", CultureInfo.InvariantCulture) + "s");
        }
    }

    public static void HandleApplicationQuit()
    {
        Log("Application Exit");
        FlushImmediate();
    }

    /// <summary>The batch body, complete before the request starts.</summary>
    public static JsonObject BuildBody(IEnumerable<TraceEntry> entries) => new()
    {
        ["PlayerId"] = _playerId,
        ["AppId"] = _appId,
        ["ColorCode"] = _colorId,
        ["AppVersion"] = _appVersion,
        ["DeviceModel"] = _deviceModel,
        ["DeviceIDFA"] = _idfa,
        ["Platform"] = _platform,
        ["TraceEntries"] = new JsonArray([.. entries.Select(e => (JsonNode)new JsonObject
        {
            ["Message"] = e.Message,
            ["TimeSinceAppStart"] = e.RecordTime,
            ["DedicatedChannel"] = e.DedicatedChannel,
        })]),
    };

    static void Enqueue(TraceEntry entry)
    {
        _queue.Add(entry);
        if (_queue.Count > MaxQueuedEntries)
        {
            _queue.RemoveRange(0, _queue.Count - MaxQueuedEntries);
        }
    }

    static List<TraceEntry> TakeQueue()
    {
        var scratch = _queue.ToList();
        _queue.Clear();
        return scratch;
    }

    static async Task PostAsync(List<TraceEntry> entries)
    {
        _isPosting = true;
        try
        {
            var body = BuildBody(entries).ToJsonString();
            if (Requests() is not { } http)
            {
                return;
            }

            await http.Post(
                ServiceEndpoints.Url(ServicePath), body, new Dictionary<string, string> { ["Action"] = "Trace" }, cacheBust: true, retry: true);
        }
        catch (Exception error)
        {
            _log.Warn("Trace post failed: " + error.Message);
        }
        finally
        {
            _isPosting = false;
        }
    }

    static void Reset()
    {
        _hasConfigured = _isLogging = _isPosting = _supressSuspend = _ignoreNextResume = false;
        _currentLogMode = 0;
        _playerId = _appId = 0;
        _colorId = _metaData = _appVersion = _platform = _idfa = _deviceModel = "";
        _suspendStart = null;
        _dedupeList.Clear();
        _queue.Clear();
        Requests = () => ServiceLocator.Requests;
        Preferences = () => ServiceLocator.Preferences?.Store;
    }

    sealed class Sink : ITraceSink
    {
        public void Log(string message, bool dedupe, string? dedupeKey) => RemoteTrace.Log(message, dedupe, dedupeKey);

        public void ErrorLog(string message) => RemoteTrace.ErrorLog(message);
    }
}
