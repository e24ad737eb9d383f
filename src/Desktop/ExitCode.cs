namespace Tovaline.Desktop;

/// <summary>How the program ends, for scripts that start it.</summary>
public static class ExitCode
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadOption = 2;
}
