namespace Tovaline.Engine.Device;

/// <summary>One line of the console log; the stack trace is empty for plain messages and warnings.</summary>
public sealed record LogMessage(LogType Type, string Text, string StackTrace);
