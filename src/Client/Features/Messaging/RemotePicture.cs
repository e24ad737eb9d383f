using Tovaline.Client.Online;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Messaging;

/// <summary>Pictures that the backend publishes for messages and promotions, fetched when a page shows them.</summary>
public static class RemotePicture
{
    static readonly Logger _log = Logger.For(typeof(RemotePicture));
    static readonly Dictionary<string, Picture> _loaded = [];

    static RemotePicture() => StaticState.Register(_loaded.Clear);

    /// <summary>Keeps a picture for the rest of the run, so that a page shown again does not fetch it again.</summary>
    public static void Keep(string url, Picture picture) => _loaded[url] = picture;

    /// <summary>The picture behind a link, a path on the backend or a full address; none when it cannot be had.</summary>
    public static async Task<Picture?> Load(string url)
    {
        if (_loaded.TryGetValue(url, out var kept))
        {
            return kept;
        }

        if (string.IsNullOrEmpty(url) || ServiceLocator.Requests is not { } http)
        {
            return null;
        }

        var address = url.StartsWith('/') ? ServiceEndpoints.Url(url) : url;
        var response = await http.Get(address, cacheBust: false, retry: false, binaryResponse: true);
        if (!response.Success || response.Bytes.Length == 0)
        {
            return null;
        }

        try
        {
            var picture = Picture.FromBytes(response.Bytes);
            Keep(url, picture);
            return picture;
        }
        catch (InvalidDataException error)
        {
            _log.Error("Unreadable picture at " + url + ": " + error.Message);
            return null;
        }
    }
}
