using System.Globalization;
using Tovaline.Client.Core.Http;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Core.Logging;

/// <summary>
/// Forwards the client's warnings and errors to the log collector: it listens to the console log, samples what
/// did not come through the router, and every 5 s posts the queued messages one after another as forms, through
/// the game's request manager, so that a restart cancels them like any other request.
/// </summary>
public sealed class LogglyAppender
{
    const float FlushRateSeconds = 5.0f;
    const string FormContentType = "application/x-www-form-urlencoded";

    readonly Func<HttpRequestManager?> _requests;
    readonly Func<ApplicationVersion?> _manifestVersion;
    readonly List<LogEntry> _a = [];
    readonly List<LogEntry> _b = [];
    readonly Dictionary<string, string> _postBody = [];
    List<LogEntry> _queue;
    bool _isFlushing;
    float _lastFlushTime;

    /// <summary>Posts through the request manager the game has at the moment; a form names the manifest then loaded.</summary>
    public LogglyAppender(Func<HttpRequestManager?> requests, Func<ApplicationVersion?> manifestVersion)
    {
        _queue = _a;
        (_requests, _manifestVersion) = (requests, manifestVersion);
    }

    /// <summary>The messages waiting for the next flush.</summary>
    public IReadOnlyList<LogEntry> Queued => _queue;

    /// <summary>
    /// The collector's input address: the configured collector host, or else the game's own backend; none when
    /// neither is known, and then nothing leaves the machine.
    /// </summary>
    public static Uri? Endpoint
    {
        get
        {
            var settings = BuildSettings.Current;
            var path = "/inputs/" + settings.LogCollectorToken + "/tag/" + settings.LogCollectorTag + "/";
            var host = settings.LogCollectorHost;
            if (host.Length > 0)
            {
                return new Uri(UrlScheme.For(host) + host + path);
            }

            return ClientDevice.Backend is { } backend ? new Uri(backend, path) : null;
        }
    }

    public void Init()
    {
        _queue = _a;
        ConsoleLog.MessageLogged += OnMessage;
    }

    /// <summary>Stops listening to the console log.</summary>
    public void Stop() => ConsoleLog.MessageLogged -= OnMessage;

    public void HandleLog(string condition, string stacktrace, LogType type)
    {
        if (type == LogType.Log || condition.Length < 2)
        {
            return;
        }

        if (Environment.Current?.UnsampleLogs == true)
        {
            LogSpooler.Log(condition, stacktrace, type);
        }
        else if (!condition.StartsWith("-[", StringComparison.Ordinal) && GameState.Player is not null)
        {
            LogSpooler.Log(condition, stacktrace, type);
            if (LoggingConfigurationManager.IsSampledOut(LoggingConfigurationManager.UnstructuredSampleRate))
            {
                return;
            }
        }

        if (Environment.Current?.LogToTraceService == true)
        {
            Trace.ErrorLog(type + " " + condition + "\n" + stacktrace);
        }

        _queue.Add(new LogEntry(condition, stacktrace, type));
    }

    public void Update()
    {
        if (_queue.Count == 0 || _isFlushing)
        {
            return;
        }

        var now = Clock.RealtimeSinceStartup;
        if (now - _lastFlushTime > FlushRateSeconds)
        {
            Flush();
            _lastFlushTime = now;
        }
    }

    public void Flush()
    {
        if (_queue.Count > 0)
        {
            FlushNow().WrapErrors();
        }
    }

    public async Task FlushNow()
    {
        if (_isFlushing)
        {
            return;
        }

        _isFlushing = true;
        var batch = _queue;
        _queue = batch == _a ? _b : _a;
        try
        {
            foreach (var entry in batch)
            {
                await Send(entry.Condition, entry.StackTrace, entry.Type);
            }
        }
        finally
        {
            // A post that throws loses the rest of its batch, but never stops later flushes.
            batch.Clear();
            _isFlushing = false;
        }
    }

    /// <summary>
    /// Posts one message once; its answer is not looked at. Forwarding is best effort: a lost message is not
    /// worth a retry or a message of its own.
    /// </summary>
    public async Task<bool> Send(string logString, string stacktrace, LogType type)
    {
        FillForm(logString, stacktrace, type);
        if (Endpoint is not { } endpoint || _requests() is not { } requests)
        {
            return true;
        }

        using var form = new FormUrlEncodedContent(_postBody);
        var body = await form.ReadAsByteArrayAsync();
        var headers = new Dictionary<string, string> { ["Content-Type"] = FormContentType };
        await requests.Post(endpoint.ToString(), body, cacheBust: false, headers: headers, retry: false);
        return true;
    }

    /// <summary>The form of one post, read at the moment of sending.</summary>
    public IReadOnlyDictionary<string, string> FillForm(string logString, string stacktrace, LogType type)
    {
        _postBody.Clear();
        _postBody["LEVEL"] = type.ToString();
        _postBody["Message"] = logString;
        _postBody["Stack_Trace"] = stacktrace;
        _postBody["Device_Model"] = Device.Current.Model;
        if (Environment.Current is { } environment)
        {
            _postBody["AppId"] = environment.AppId.ToString(CultureInfo.InvariantCulture);
            _postBody["Application_Environment"] = GameConstants.EnvName;
            _postBody["Device_Platform"] = environment.Platform;
            _postBody["Application_Version"] = environment.AppVersion?.ToVersionString() ?? "";
            if (_manifestVersion() is { } manifest)
            {
                _postBody["Manifest_Version"] = manifest.ToVersionString();
            }

            if (ServiceLocator.GlobalEntityTemplateManager?.LoadedVersion is { } content)
            {
                _postBody["Content_Version"] = content.ToVersionString();
            }

            // Before the player is loaded the signed-in account says whose lines these are.
            if (GameState.Player is { } player)
            {
                _postBody["Player_Id"] = player.Id.ToString(CultureInfo.InvariantCulture);
            }
            else if (GameState.GameAccountId != 0)
            {
                _postBody["Player_Id"] = GameState.GameAccountId.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (GameState.GeoIp is { } geo)
        {
            _postBody["IP"] = geo.Ip;
            _postBody["Country"] = geo.Country;
            _postBody["City"] = geo.City;
        }

        _postBody["Device_IDFA"] = Device.Current.DeviceId;
        return _postBody;
    }

    void OnMessage(LogMessage message) => HandleLog(message.Text, message.StackTrace, message.Type);
}
