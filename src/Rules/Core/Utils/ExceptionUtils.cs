namespace Tovaline.Rules.Core.Utils;

public static class ExceptionUtils
{
    /// <summary>
    /// True when an I/O error says the disk is full. The file layer words every out-of-space failure of every
    /// platform as "Disk full. Path ...", so the message is all that is looked at.
    /// </summary>
    public static bool IsHDFull(Exception exception) =>
        exception is IOException && exception.Message.ToUpperInvariant().Contains("DISK FULL", StringComparison.Ordinal);
}
