using Tovaline.Client.Core.Http;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Core.Logging;

/// <summary>
/// Sets the logging package up at start-up, registers the game's router, keeps the sampling rates that the
/// remote instrumentation settings deliver, and owns the log forwarder.
/// </summary>
public static class LoggingConfigurationManager
{
    static bool _hasConfiguredMainGameAppender;

    static LoggingConfigurationManager() => StaticState.Register(() =>
    {
        Loggly = null;
        _hasConfiguredMainGameAppender = false;
        SamplerRates.Clear();
        BaseSampleRate = 100;
        UnstructuredSampleRate = 100;
    });

    public static LogglyAppender? Loggly { get; private set; }

    /// <summary>Sampling rate per logger name.</summary>
    public static Dictionary<string, int> SamplerRates { get; } = [];

    public static int BaseSampleRate { get; set; } = 100;

    /// <summary>The rate for console messages that did not come through a logger.</summary>
    public static int UnstructuredSampleRate { get; set; } = 100;

    /// <summary>The first configuration, before the environment is known: every line passes.</summary>
    public static void EarlyConfigure()
    {
        SamplerRates.Clear();
        BaseSampleRate = 100;
        LogManager.MinimumLevel = LogLevel.On;
        if (ServiceLocator.GameRoot is not null && !_hasConfiguredMainGameAppender)
        {
            _hasConfiguredMainGameAppender = true;
            LogManager.AddAppender(LogRouter.AppendLog);
        }
    }

    /// <summary>
    /// The configuration of the loaded environment; it also starts the forwarder, once per process, on the
    /// request manager and manifest version the caller reads for it.
    /// </summary>
    public static void ConfigureLogging(Func<HttpRequestManager?> requests, Func<ApplicationVersion?> manifestVersion)
    {
        LogManager.MinimumLevel = Environment.Current?.MinLogLevel ?? LogLevel.On;
        if (Loggly is null)
        {
            Loggly = new LogglyAppender(requests, manifestVersion);
            Loggly.Init();
        }
    }

    public static int GetSampleRate(string sampler) => SamplerRates.GetValueOrDefault(sampler, BaseSampleRate);

    /// <summary>
    /// Whether a line sampled at this rate is dropped for the loaded player: a rate r keeps the players whose id
    /// modulo 100 is at most r. Nothing is dropped while no player is loaded.
    /// </summary>
    public static bool IsSampledOut(int rate) => rate <= 99 && GameState.Player is { } player && player.Id % 100 > rate;

    /// <summary>Reads the "Logs" section of the instrumentation settings; malformed values keep their defaults.</summary>
    public static void LoadInstrumentationSettings(IDictionary<string, object?> logInstrumentation)
    {
        UnstructuredSampleRate = logInstrumentation.SafeGetInt("UnstructuredSampleRate", 100);
        BaseSampleRate = logInstrumentation.SafeGetInt("BaseSampleRate", 100);
        if (logInstrumentation.SafeGetList("Samplers", null) is not { } samplers)
        {
            return;
        }

        foreach (var entry in samplers.OfType<IDictionary<string, object?>>())
        {
            var logger = entry.SafeGetString("Logger", "");
            var rate = entry.SafeGetInt("Rate", -1);
            if (!string.IsNullOrEmpty(logger) && rate >= 0)
            {
                SamplerRates[logger] = rate;
            }
        }
    }

    public static void Update() => Loggly?.Update();
}
