namespace Tovaline.Rules.Core.Logging;

/// <summary>A named logger; a class that logs owns one, named after its full name.</summary>
public sealed class Logger
{
    internal Logger(string name) => Name = name;

    public string Name { get; }

    /// <summary>The logger of a class, named after its namespace-qualified name.</summary>
    public static Logger For<T>() => LogManager.GetLogger(typeof(T).FullName ?? typeof(T).Name);

    public static Logger For(Type type) => LogManager.GetLogger(type.FullName ?? type.Name);

    public bool IsEnabled(LogLevel level) => level != LogLevel.Off && level >= LogManager.MinimumLevel;

    public void Log(LogLevel level, string message)
    {
        if (IsEnabled(level))
        {
            LogManager.Append(this, level, message);
        }
    }

    public void Trace(string message) => Log(LogLevel.Trace, message);

    public void Debug(string message) => Log(LogLevel.Debug, message);

    public void Info(string message) => Log(LogLevel.Info, message);

    public void Warn(string message) => Log(LogLevel.Warn, message);

    public void Error(string message) => Log(LogLevel.Error, message);

    public void Fatal(string message) => Log(LogLevel.Fatal, message);
}
