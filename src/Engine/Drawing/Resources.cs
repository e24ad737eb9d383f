using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Drawing;

/// <summary>
/// What a resource path names: a factory of nodes (a copy of a template is another call), or a picture found
/// under <see cref="Root"/> as "path.skp" (recorded from "path.svg"), "path.svg" or "path.png". Paths use '/' and no
/// extension.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<Node>> _factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Lazy<Picture?>> _pictures = new(StringComparer.Ordinal);
    static readonly Lock _gate = new();

    /// <summary>The extension of vector art recorded by the content build.</summary>
    public const string RecordingExtension = ".skp";

    /// <summary>The folder that holds the art, laid out by resource path.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static void Register(string path, Func<Node> factory)
    {
        lock (_gate)
        {
            _factories[path] = factory;
        }
    }

    public static bool Exists(string path)
    {
        lock (_gate)
        {
            return _factories.ContainsKey(path);
        }
    }

    /// <summary>A new node from the factory registered under the path; it is complete when this returns.</summary>
    public static Node Create(string path) => TryCreate(path) ?? throw new KeyNotFoundException($"No resource is registered as \"{path}\".");

    public static Node? TryCreate(string path)
    {
        Func<Node>? factory;
        lock (_gate)
        {
            _factories.TryGetValue(path, out factory);
        }
        return factory?.Invoke();
    }

    /// <summary>
    /// The picture at a resource path, loaded once; null when there is none or it cannot be read. One that a worker
    /// is reading ahead is waited for rather than read a second time.
    /// </summary>
    public static Picture? Picture(string path)
    {
        Lazy<Picture?>? entry;
        lock (_gate)
        {
            if (!_pictures.TryGetValue(path, out entry))
            {
                entry = new Lazy<Picture?>(() => Load(path), LazyThreadSafetyMode.ExecutionAndPublication);
                _pictures[path] = entry;
            }
        }
        return entry.Value;
    }

    /// <summary>
    /// Reads every picture under these folders on background threads, so that the views built later find them
    /// ready instead of reading them one by one on the game thread. Pictures already known are left as they are.
    /// </summary>
    public static Task Preload(params string[] folders) => Task.Run(() =>
    {
        var root = Root;
        var paths = folders
            .Select(folder => Path.Combine(root, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories))
            .Select(file => Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/'))
            .ToList();
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, System.Environment.ProcessorCount / 2) };
        Parallel.ForEach(paths, workers, path => Picture(path));
    });

    /// <summary>
    /// Frees the pixels kept for art that was neither drawn nor kept since the last call, such as a scene's that
    /// has gone or is hidden; they are made again if it is drawn again. True when any was.
    /// </summary>
    internal static bool ReleaseRastersUndrawn()
    {
        var released = false;
        lock (_gate)
        {
            foreach (var entry in _pictures.Values)
            {
                // One still being read has no pixels yet.
                if (entry is { IsValueCreated: true, Value: { } picture })
                {
                    released |= picture.ReleaseRastersUndrawn();
                }
            }
        }
        return released;
    }

    /// <summary>Forgets the registered factories and the loaded pictures, for a restart or between tests.</summary>
    public static void Reset()
    {
        lock (_gate)
        {
            _factories.Clear();
            _pictures.Clear();
        }
    }

    static Picture? Load(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return null;
        }
        var file = Path.Combine(Root, path);
        try
        {
            // The content build records each SVG beside it; the SVG itself is read only where no recording is.
            if (File.Exists(file + RecordingExtension))
            {
                return Drawing.Picture.FromRecording(File.ReadAllBytes(file + RecordingExtension));
            }
            if (File.Exists(file + ".svg"))
            {
                return Drawing.Picture.FromSvgFile(file + ".svg");
            }
            foreach (var extension in (string[])[".png", ".jpg", ".webp"])
            {
                if (File.Exists(file + extension))
                {
                    return Drawing.Picture.FromBytes(File.ReadAllBytes(file + extension));
                }
            }
        }
        catch (Exception e)
        {
            // Broken art shows as nothing rather than stopping the game; the SVG reader throws many kinds.
            Console.Error.WriteLine($"Could not read the picture \"{path}\": {e.Message}");
        }
        return null;
    }
}
