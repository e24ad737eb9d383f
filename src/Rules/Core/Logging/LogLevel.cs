namespace Tovaline.Rules.Core.Logging;

/// <summary>Levels of a log line, lowest first; the names appear in the local error log.</summary>
public enum LogLevel : byte
{
    On = 0,
    Trace = 1,
    Debug = 2,
    Info = 3,
    Warn = 4,
    Error = 5,
    Fatal = 6,
    Off = 7,
}
