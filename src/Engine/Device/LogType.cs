namespace Tovaline.Engine.Device;

/// <summary>The kind of a console message, most severe first.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
