namespace Tovaline.Rules.Core;

/// <summary>The remote trace that <see cref="Trace"/> hands its lines to.</summary>
public interface ITraceSink
{
    void Log(string message, bool dedupe, string? dedupeKey);

    /// <summary>Queues a line on the trace's error channel; sends nothing itself.</summary>
    void ErrorLog(string message);
}
