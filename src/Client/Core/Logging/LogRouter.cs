using Tovaline.Engine.Device;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Core.Logging;

/// <summary>The game's appender of logged lines, registered with the logging package at the boot's start.</summary>
public static class LogRouter
{
    /// <summary>
    /// The router every logged line goes through: the local error log first, then sampling by player id, then
    /// the console log with a "-[" prefix and, when the environment asks for it, the remote trace.
    /// </summary>
    public static void AppendLog(Logger logger, LogLevel logLevel, string message)
    {
        LogSpooler.Log(logger, logLevel, message);
        if (Environment.Current?.UnsampleLogs != true && LoggingConfigurationManager.IsSampledOut(LoggingConfigurationManager.GetSampleRate(logger.Name)))
        {
            return;
        }

        var text = "-[" + logger.Name + "] " + message;
        switch (logLevel)
        {
            case <= LogLevel.Info:
                ConsoleLog.Log(text);
                break;
            case LogLevel.Warn:
                ConsoleLog.Warning(text);
                break;
            default:
                ConsoleLog.Error(text);
                break;
        }

        if (Environment.Current?.LogToTraceService == true)
        {
            Trace.ErrorLog(text);
        }
    }
}
