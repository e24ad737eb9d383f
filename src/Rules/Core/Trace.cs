using Tovaline.Rules.Core;

namespace Tovaline;

/// <summary>
/// Milestones and error lines for the remote trace. Until the trace service is installed as the sink, the lines
/// go nowhere.
/// </summary>
public static class Trace
{
    static Trace() => StaticState.Register(() => Sink = null);

    public static ITraceSink? Sink { get; set; }

    public static void Log(string message, bool dedupe = false, string? dedupeKey = null) => Sink?.Log(message, dedupe, dedupeKey);

    public static void ErrorLog(string message) => Sink?.ErrorLog(message);
}
