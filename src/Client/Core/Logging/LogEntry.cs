using Tovaline.Engine.Device;

namespace Tovaline.Client.Core.Logging;

/// <summary>One console message waiting to be forwarded.</summary>
public readonly record struct LogEntry(string Condition, string StackTrace, LogType Type);
