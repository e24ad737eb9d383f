namespace Tovaline.Backend;

/// <summary>How a local backend is started.</summary>
/// <param name="DataDir">The game's data folder; the backend keeps its own files under "backend/" in it.</param>
/// <param name="Port">The loopback port to listen on; 0 picks a free one.</param>
/// <param name="ContentDir">The folder of published content (container, phrase sets, manifest); null for the default.</param>
public sealed record BackendOptions(string DataDir, int Port = 0, string? ContentDir = null)
{
    /// <summary>A port already taken and listening, which the backend serves in place of <c>Port</c>.</summary>
    public BackendPort? Listener { get; init; }

    /// <summary>The clock of tokens and signatures; tests replace it to reach expiry.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>How long a session token and a signed URL stay valid: well past the client's 156-hour restart.</summary>
    public TimeSpan Lifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>
    /// The content folder used when none is given: "content" beside the program when it has one, otherwise the content
    /// build's output ".build/content" of the nearest folder above the program that has one.
    /// </summary>
    public static string DefaultContentDir
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "content");
            if (Directory.Exists(beside))
            {
                return beside;
            }

            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                var built = Path.Combine(folder.FullName, ".build", "content");
                if (Directory.Exists(built))
                {
                    return built;
                }
            }
            return beside;
        }
    }
}
