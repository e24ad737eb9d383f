using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Online.Assets;

/// <summary>
/// Turns resource paths into objects: the node a path's factory builds (or a component of it), or the picture
/// at the path. The first object loaded for a path is kept as its template; <see cref="CreateAsset{T}"/>
/// hands out a fresh copy, which for a node means another call of its factory. Asset bundles are not supported.
/// </summary>
public sealed class AssetManager
{
    static readonly Logger _log = Logger.For<AssetManager>();

    Dictionary<string, object> _loadedObjects = new(StringComparer.Ordinal);

    public void Init() => _loadedObjects = new Dictionary<string, object>(StringComparer.Ordinal);

    /// <summary>The loaded object itself, from the cache when any request cached it; none after one error line.</summary>
    public Task<T?> LoadAsset<T>(string path, string? bundleId, bool shouldCache)
        where T : class => Task.FromResult(Load<T>(path, bundleId, shouldCache, copy: false));

    /// <summary>A new copy of the loaded object; the cache keeps the template, never a copy.</summary>
    public Task<T?> CreateAsset<T>(string path, string? bundleId, bool shouldCache)
        where T : class => Task.FromResult(Load<T>(path, bundleId, shouldCache, copy: true));

    public Task<Node?> LoadAsset(string path, string? bundleId, bool shouldCache) => LoadAsset<Node>(path, bundleId, shouldCache);

    public Task<Node?> CreateAsset(string path, string? bundleId, bool shouldCache) => CreateAsset<Node>(path, bundleId, shouldCache);

    public Task<Node?> CreateAsset(AssetRef ar, bool shouldCache) => CreateAsset(ar.Path, ar.BundleId, shouldCache);

    T? Load<T>(string path, string? bundleId, bool shouldCache, bool copy)
        where T : class
    {
        if (!string.IsNullOrEmpty(bundleId))
        {
            _log.Error("Bundled assets not supported yet for path " + path + " bundle" + bundleId);
            return null;
        }

        if (_loadedObjects.TryGetValue(path, out var cached))
        {
            if (cached is not T)
            {
                _log.Error("Failed cast asset at path " + path + " - asset was " + cached.GetType().Name + " and cannot be cast to " + typeof(T).FullName);
                return null;
            }

            return copy ? Copy<T>(path, cached) : (T)cached;
        }

        var loaded = LoadFromEngine<T>(path);
        if (loaded is null)
        {
            _log.Error("Failed to load asset at path " + path);
            return null;
        }

        if (shouldCache)
        {
            _loadedObjects[path] = loaded;
        }

        return copy ? Copy<T>(path, loaded) : loaded;
    }

    /// <summary>A picture is shared as it is; anything else is built anew by the path's factory.</summary>
    static T? Copy<T>(string path, object template)
        where T : class => template is Picture picture ? picture as T : LoadFromEngine<T>(path);

    static T? LoadFromEngine<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(Picture))
        {
            return Resources.Picture(path) as T;
        }

        var node = Resources.TryCreate(path);
        var found = node?.GetComponent<T>();
        if (node is not null && found is null)
        {
            node.Destroy();
        }

        return found;
    }
}
