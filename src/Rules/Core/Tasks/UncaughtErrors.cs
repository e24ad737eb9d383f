namespace Tovaline.Rules.Core.Tasks;

/// <summary>
/// Where an error that nobody awaited ends up when no main-thread context is there to raise it; the start-up
/// puts the game's own handler in place, which logs it.
/// </summary>
public static class UncaughtErrors
{
    static UncaughtErrors() => StaticState.Register(() => Handler = null);

    public static Action<Exception>? Handler { get; set; }

    public static void Report(Exception error)
    {
        if (Handler is { } handler)
        {
            handler(error);
        }
        else
        {
            Console.Error.WriteLine("Uncaught exception " + error);
        }
    }
}
