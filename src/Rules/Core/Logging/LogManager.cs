using System.Collections.Concurrent;

namespace Tovaline.Rules.Core.Logging;

/// <summary>
/// The logging package: named loggers, one global minimum level and the appenders that receive what passes it.
/// A line logged while no appender is registered goes nowhere.
/// </summary>
public static class LogManager
{
    static readonly ConcurrentDictionary<string, Logger> Loggers = new();
    static LogAppender[] appenders = [];

    static LogManager() => StaticState.Register(Reset);

    /// <summary>The level below which every logger drops its lines.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.On;

    public static Logger GetLogger(string name) => Loggers.GetOrAdd(name, n => new Logger(n));

    public static void AddAppender(LogAppender appender)
    {
        lock (Loggers)
        {
            appenders = [.. appenders, appender];
        }
    }

    internal static void Append(Logger logger, LogLevel level, string message)
    {
        foreach (var appender in appenders)
        {
            appender(logger, level, message);
        }
    }

    static void Reset()
    {
        MinimumLevel = LogLevel.On;
        lock (Loggers)
        {
            appenders = [];
        }
    }
}
