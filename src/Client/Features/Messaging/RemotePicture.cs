using Tovaline.Client.Online;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Messaging;

/// <summary>Pictures that the backend publishes for messages and promotions, fetched when a page shows them.</summary>
public static class RemotePicture
{
    static readonly Dictionary<string, Picture> _loaded = [];

    static RemotePicture() => StaticState.Register(_loaded.Clear);

    /// <summary>Keeps a picture for the rest of the run, so that a page shown again does not fetch it again.</summary>
    public static void Keep(string url, Picture picture) => _loaded[url] = picture;

    /// <summary>
    /// The picture behind a link, a path on the backend or a full address, through the device's picture cache, so
    /// that it is downloaded once per install; none when it cannot be had.
    /// </summary>
    public static async Task<Picture?> Load(string url)
    {
        if (_loaded.TryGetValue(url, out var kept))
        {
            return kept;
        }

        if (string.IsNullOrEmpty(url) || ServiceLocator.ImageCache is not { } cache || await cache.LoadImage(url) is not { } image)
        {
            return null;
        }

        var picture = Picture.FromImage(image);
        Keep(url, picture);
        return picture;
    }
}
