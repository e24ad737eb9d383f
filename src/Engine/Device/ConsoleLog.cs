using System.Diagnostics;

namespace Tovaline.Engine.Device;

/// <summary>
/// The program's console: every message goes to standard error and to the subscribers. Subscribers are called on
/// the main thread once the host has named it with <see cref="DeliverOn"/>; a message written on another thread
/// is posted there.
/// </summary>
public static class ConsoleLog
{
    private static readonly Lock _gate = new();
    private static SynchronizationContext? _mainThread;

    /// <summary>Raised for every message, on the main thread.</summary>
    public static event Action<LogMessage>? MessageLogged;

    /// <summary>When false, messages reach only the subscribers (tests keep their output quiet this way).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static void DeliverOn(SynchronizationContext? mainThread) => _mainThread = mainThread;

    public static void Log(string text) => Write(LogType.Log, text);

    public static void Warning(string text) => Write(LogType.Warning, text);

    public static void Error(string text) => Write(LogType.Error, text, new StackTrace(1, true).ToString());

    public static void Exception(Exception exception) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    public static void Write(LogType type, string text, string stackTrace = "")
    {
        var message = new LogMessage(type, text, stackTrace);
        if (EchoToStandardError)
        {
            lock (_gate)
            {
                Console.Error.WriteLine(type == LogType.Log ? text : $"{type}: {text}");
            }
        }
        var mainThread = _mainThread;
        if (mainThread is null || SynchronizationContext.Current == mainThread)
        {
            MessageLogged?.Invoke(message);
        }
        else
        {
            mainThread.Post(static state => MessageLogged?.Invoke((LogMessage)state!), message);
        }
    }

    /// <summary>Forgets the subscribers and the main thread, for a restart and between tests.</summary>
    public static void Reset()
    {
        MessageLogged = null;
        _mainThread = null;
        EchoToStandardError = true;
    }
}
