using Tovaline.Engine.Timing;

namespace Tovaline.Engine.Hosting;

/// <summary>How the window host opens: title, size, renderer and clock.</summary>
public sealed record HostOptions
{
    public string Title { get; init; } = "Pollentide Tovaline";

    /// <summary>Window size in screen points; by default 540 × 960, smaller on a small screen.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Draws in software even where OpenGL is available.</summary>
    public bool Software { get; init; }

    /// <summary>The resource path of the picture the window shows as its icon; none when null or missing.</summary>
    public string? IconPath { get; init; }

    public int MaxFramesPerSecond { get; init; } = 60;

    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>Called on the game thread once the window is open and the stage exists, before the first frame.</summary>
    public Action<SdlHost>? Started { get; init; }
}
