namespace Tovaline.Engine.Hosting;

/// <summary>How long the window's loop sleeps before its next frame.</summary>
static class FramePacing
{
    /// <summary>A stage at rest whose last frame drew nothing is still looked at this often, for nodes that watch
    /// the game in their updates and for the sound's streams.</summary>
    public const int StillFramesPerSecond = 20;

    /// <summary>A stage at rest whose nodes still move in their updates (a breathing figure, a shimmer) is drawn this
    /// often.</summary>
    public const int MovingFramesPerSecond = 30;

    /// <summary>
    /// Seconds to wait from <paramref name="now"/>. A busy stage gets its next frame as soon as the frame rate
    /// allows (<paramref name="next"/>). A stage at rest sleeps until its slower rate comes round again, counted from
    /// the start of its last frame, or until its soonest pause ends (<paramref name="due"/>) when that is earlier;
    /// never before <paramref name="next"/>.
    /// </summary>
    public static double Wait(double now, double next, double lastFrame, bool lastDrew, double due, bool busy)
    {
        var rate = lastDrew ? MovingFramesPerSecond : StillFramesPerSecond;
        var until = busy ? next : Math.Max(next, Math.Min(lastFrame + 1.0 / rate, due));
        return Math.Max(0, until - now);
    }
}
