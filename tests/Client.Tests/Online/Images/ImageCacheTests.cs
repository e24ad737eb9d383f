/*
 * Runs ImageCache against a FakeHandler, which answers each request with the current _served bytes
 * and records it in Sent, so the tests tell a cache hit from a download by counting requests.
 * Entries are real files in a temporary folder that each test instance creates and Dispose
 * deletes. Together the tests pin down the entry's files, the recovery from a damaged entry, the
 * refusals, and the key used for pictures named by a path.
 */
using System.Net;
using SkiaSharp;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Images;
using Tovaline.Client.Tests.Core;

namespace Tovaline.Client.Tests.Online.Images;

public sealed class ImageCacheTests : IDisposable
{
    const string Url = "https://pictures.example/avatar.png";
    readonly LogCapture _log = new();
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-images-").FullName;
    readonly FakeHandler _handler;
    readonly HttpRequestManager _http;
    byte[] _served = Png(3, 2);

    public ImageCacheTests()
    {
        // The handler reads _served at each request, so a test can swap the picture between loads
        // without building a new cache.
        _handler = new FakeHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(_served) }));
        _http = new HttpRequestManager(_handler);
    }

    public void Dispose()
    {
        _http.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each call gives a new cache over the same folder and requests, so whatever a second one
    /// finds must come from the disk.
    /// </summary>
    ImageCache Cache() => new(_folder, () => _http);

    static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Coral);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    [Fact]
    public async Task A_picture_is_downloaded_once_and_then_read_from_its_entry()
    {
        var cache = Cache();
        var first = await cache.LoadImage(Url);
        var second = await Cache().LoadImage(Url);

        Assert.Equal((3, 2), (first!.Width, first.Height));
        Assert.Equal((3, 2), (second!.Width, second.Height));
        Assert.Single(_handler.Sent);
        var path = cache.DataPath(Url);
        Assert.EndsWith("_18.bytes", path, StringComparison.Ordinal);
        Assert.StartsWith("3,2,", File.ReadAllText(path + ".meta"), StringComparison.Ordinal);
        Assert.NotEqual(cache.DataPath(Url.ToUpperInvariant()), path);
        // Plain ASCII encoding would turn both é and ü into a question mark and give the two
        // addresses one entry; the hash has to keep them apart, yet equal the upper-case hex MD5
        // of the ASCII bytes for an ASCII address.
        Assert.NotEqual(ImageCache.HashUrl("https://a.example/é"), ImageCache.HashUrl("https://a.example/ü"));
        Assert.Equal(ImageCache.HashUrl(Url), Convert.ToHexString(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.ASCII.GetBytes(Url))));
    }

    /// <summary>
    /// Each text breaks the entry differently: no commas, a third number that does not fit, or a 90
    /// by 90 size for a 3 by 2 picture. The second request proves that the cache did not trust it.
    /// </summary>
    [Theory]
    [InlineData("3;2")]
    [InlineData("3,2,4000")]
    [InlineData("90,90,4")]
    public async Task A_damaged_entry_is_a_miss_and_is_fetched_again(string meta)
    {
        var cache = Cache();
        await cache.LoadImage(Url);
        File.WriteAllText(cache.DataPath(Url) + ".meta", meta);

        Assert.NotNull(await cache.LoadImage(Url));
        Assert.Equal(2, _handler.Sent.Count);
    }

    [Fact]
    public async Task Only_http_pictures_of_bounded_size_are_loaded_and_a_failed_write_still_answers()
    {
        var cache = Cache();
        Assert.Null(await cache.LoadImage("file:///etc/passwd"));
        Assert.Null(await cache.LoadImage("Avatar:Fox"));
        Assert.Empty(_handler.Sent);

        _served = Png(ImageCache.MaxSide + 1, 1);
        Assert.Null(await cache.LoadImage("https://pictures.example/wide.png"));
        _served = [1, 2, 3];
        Assert.Null(await cache.LoadImage("https://pictures.example/rubbish.png"));
        // Neither the picture one pixel too wide nor the three undecodable bytes may leave a file
        // behind.
        Assert.Empty(Directory.GetFiles(_folder));

        _served = Png(3, 2);
        // This folder does not exist, nor does its parent, and the picture must still be returned.
        var unwritable = new ImageCache(Path.Combine(_folder, "missing", "deeper"), () => _http);
        Assert.NotNull(await unwritable.LoadImage(Url));
    }

    [Fact]
    public async Task A_picture_the_backend_publishes_by_path_is_fetched_from_it_and_kept_under_the_path()
    {
        var host = ServiceEndpoints.ApiHost;
        // ApiHost is static and shared with other tests, so it is put back even when an assertion
        // fails.
        try
        {
            ServiceEndpoints.ApiHost = "127.0.0.1:9";
            Assert.NotNull(await Cache().LoadImage("/Content/splash.png"));
            // The local backend listens on another port at each start; the entry is still the same one.
            ServiceEndpoints.ApiHost = "127.0.0.1:10";
            Assert.NotNull(await Cache().LoadImage("/Content/splash.png"));
        }
        finally
        {
            ServiceEndpoints.ApiHost = host;
        }

        Assert.Equal("http://127.0.0.1:9/Content/splash.png", Assert.Single(_handler.Sent).Url);
    }
}
