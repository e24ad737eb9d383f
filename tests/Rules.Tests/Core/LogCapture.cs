/*
 * Registers itself with LogManager right after resetting static state, and resets again on
 * Dispose. Create it before setting a clock, player or service, since construction starts by
 * resetting.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Tests.Core;

/// <summary>Starts a test from clean static state and records every routed log line.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        StaticState.ResetAll();
        LogManager.AddAppender(Append);
    }

    public List<(string Logger, LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    void Append(Logger logger, LogLevel level, string message)
    {
        // List is not safe for concurrent adds, and lines may be logged from more than one thread.
        lock (Lines)
        {
            Lines.Add((logger.Name, level, message));
        }
    }

    public void Dispose() => StaticState.ResetAll();
}
