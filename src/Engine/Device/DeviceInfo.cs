using System.Runtime.InteropServices;
using Tovaline.Files;

namespace Tovaline.Engine.Device;

/// <summary>What the device says about itself: a stable identifier of this install and a model name.</summary>
public static class DeviceInfo
{
    public const string IdFileName = "device-id";

    /// <summary>
    /// The install's identifier: a random one drawn on first use and kept in the data folder, so it stays the same
    /// across runs and tells nothing about the machine.
    /// </summary>
    public static string StableId(DataFolder folder)
    {
        var path = folder.PathOf(IdFileName);
        if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "N", out var stored))
        {
            return stored.ToString("N");
        }
        var id = Guid.NewGuid().ToString("N");
        AtomicFile.WriteAllText(path, id);
        return id;
    }

    /// <summary>The machine's model as its firmware names it where that can be read, otherwise the operating system.</summary>
    public static string ModelName()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Linux))
        {
            var vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
            var product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
            var model = $"{vendor} {product}".Trim();
            if (model.Length > 0)
            {
                return model;
            }
        }
        return $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}";
    }

    private static string ReadFirstLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() ?? "" : "";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
