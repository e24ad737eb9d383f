using SkiaSharp;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Online.Images;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// The pictures of profile avatars, kept like every other downloaded picture (same entries, same limits) through
/// an image cache of its own. It exists only while the social layer is online.
/// </summary>
public sealed class ProfileImageCache(string folder, Func<HttpRequestManager?> requests)
{
    readonly ImageCache _cache = new(folder, requests);

    public int CacheVersion => ImageCache.CacheVersion;

    public bool EnableCache
    {
        get => _cache.EnableCache;
        set => _cache.EnableCache = value;
    }

    public SocialManager? Owner { get; private set; }

    public void Init(SocialManager manager) => Owner = manager;

    public Task<SKImage?> LoadProfileImage(string url) => _cache.LoadImage(url);

    public string DataPath(string url) => _cache.DataPath(url);
}
