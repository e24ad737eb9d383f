namespace Tovaline.Rules.Core.Logging;

/// <summary>Receives every line that passes the global minimum level.</summary>
public delegate void LogAppender(Logger logger, LogLevel level, string message);
