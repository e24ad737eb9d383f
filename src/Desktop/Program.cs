/*
 * Parses the command line, then prints the first error and returns the bad-option code, or runs
 * the game as the command's action.
 */
using System.CommandLine;

namespace Tovaline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(args);
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"tovaline: {result.Errors[0].Message} (see --help)");
            return ExitCode.BadOption;
        }
        commandLine.Command.SetAction(parsed => GameLauncher.Run(commandLine.Options(parsed)));
        // A null timeout keeps the library from handling Ctrl+C itself.
        return result.Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
    }
}
