namespace Tovaline.Client.Online.Analytics;

/// <summary>One line of the remote trace; dedicated-channel lines are copies of log lines.</summary>
public readonly record struct TraceEntry(float RecordTime, string Message, bool DedicatedChannel);
