using System.Collections.Concurrent;

namespace Tovaline.Rules.Core.Logging;

/// <summary>
/// The logging package: named loggers, one global minimum level and the appenders that receive what passes it.
/// A line logged while no appender is registered goes nowhere.
/// </summary>
public static class LogManager
{
    static readonly ConcurrentDictionary<string, Logger> _loggers = new();
    static LogAppender[] _appenders = [];

    static LogManager() => StaticState.Register(Reset);

    /// <summary>The level below which every logger drops its lines.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.On;

    public static Logger GetLogger(string name) => _loggers.GetOrAdd(name, n => new Logger(n));

    public static void AddAppender(LogAppender appender)
    {
        lock (_loggers)
        {
            _appenders = [.. _appenders, appender];
        }
    }

    internal static void Append(Logger logger, LogLevel level, string message)
    {
        foreach (var appender in _appenders)
        {
            appender(logger, level, message);
        }
    }

    static void Reset()
    {
        MinimumLevel = LogLevel.On;
        lock (_loggers)
        {
            _appenders = [];
        }
    }
}
