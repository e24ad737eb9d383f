using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Tovaline.Client.Core.Http;
using Tovaline.Files;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Online.Images;

/// <summary>
/// Turns a picture's address into a picture and keeps every downloaded one on the device as raw pixels beside a
/// small "width,height,format" file, so that a picture crosses the network once per install. A stored entry that
/// cannot be read counts as absent; only http(s) pictures of bounded size are fetched. An address that is a path
/// ("/Content/...") names a picture that the game's backend publishes: it is kept under that path, so that a
/// backend listening on another port next time still finds it.
/// </summary>
public sealed class ImageCache(string folder, Func<HttpRequestManager?> requests)
{
    /// <summary>Part of every entry's name; entries of another version are never looked at.</summary>
    public const int CacheVersion = 18;

    /// <summary>The largest download taken, and the largest side of a picture kept.</summary>
    public const int MaxDownloadBytes = 4 << 20;
    public const int MaxSide = 2048;

    static readonly Logger _log = Logger.For<ImageCache>();

    public bool EnableCache { get; set; } = true;

    public async Task<SKImage?> LoadImage(string url)
    {
        var path = DataPath(url);
        if (File.Exists(path) && EnableCache && await LoadLocalImage(path) is { } stored)
        {
            return stored;
        }

        var picture = await LoadRemoteImage(url);
        if (picture is not null)
        {
            CacheFile(path, picture);
        }

        return picture;
    }

    public string DataPath(string url) => Path.Join(folder, HashUrl(url) + "_" + CacheVersion.ToString(CultureInfo.InvariantCulture) + ".bytes");

    /// <summary>
    /// The MD5 of the address's UTF-8 bytes in upper-case hexadecimal: the same as its ASCII for the addresses
    /// that are ASCII, and distinct for two that differ only outside it.
    /// </summary>
    public static string HashUrl(string url) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(url)));

    /// <summary>The stored picture, or null for a missing, damaged or mismatched entry.</summary>
    public static async Task<SKImage?> LoadLocalImage(string path)
    {
        try
        {
            var meta = (await File.ReadAllTextAsync(path + ".meta")).Split(',');
            if (meta.Length < 3
                || !int.TryParse(meta[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var width)
                || !int.TryParse(meta[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var height)
                || !int.TryParse(meta[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var format)
                || width is < 1 or > MaxSide || height is < 1 or > MaxSide || !Enum.IsDefined((SKColorType)format))
            {
                return null;
            }

            var pixels = await File.ReadAllBytesAsync(path);
            var info = new SKImageInfo(width, height, (SKColorType)format, SKAlphaType.Premul);
            return pixels.Length == info.BytesSize ? SKImage.FromPixelCopy(info, pixels) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public async Task<SKImage?> LoadRemoteImage(string url)
    {
        var published = url.StartsWith('/') ? ServiceEndpoints.Url(url) : url;
        if (!Uri.TryCreate(published, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            _log.Error("Not loading a picture from " + url);
            return null;
        }

        if (requests() is not { } http)
        {
            return null;
        }

        var response = await http.Get(address.AbsoluteUri, cacheBust: false, retry: false, binaryResponse: true);
        if (!response.Success || response.Bytes.Length > MaxDownloadBytes)
        {
            _log.Error("Error retrieving url " + address.GetLeftPart(UriPartial.Path) + " - " + (response.Success ? "too large" : response.Error));
            return null;
        }

        using var codec = SKCodec.Create(new MemoryStream(response.Bytes));
        if (codec is null || codec.Info.Width > MaxSide || codec.Info.Height > MaxSide)
        {
            _log.Error("Error retrieving url " + address.GetLeftPart(UriPartial.Path) + " - not a picture of a usable size");
            return null;
        }

        using var bitmap = SKBitmap.Decode(codec, codec.Info.WithColorType(SKImageInfo.PlatformColorType).WithAlphaType(SKAlphaType.Premul));
        return bitmap is null ? null : SKImage.FromBitmap(bitmap);
    }

    /// <summary>Writes the pixels, then their description; a failed write is logged and the picture still serves.</summary>
    public static void CacheFile(string path, SKImage image)
    {
        try
        {
            var info = new SKImageInfo(image.Width, image.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            var pixels = new byte[info.BytesSize];
            var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
            try
            {
                if (!image.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                {
                    return;
                }
            }
            finally
            {
                handle.Free();
            }

            AtomicFile.WriteAllBytes(path, pixels);
            AtomicFile.WriteAllBytes(path + ".meta", Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{info.Width},{info.Height},{(int)info.ColorType}")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Failed to keep a picture: " + e.Message);
        }
    }
}
