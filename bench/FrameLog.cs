using Tovaline.Engine.Hosting;

namespace Tovaline.Bench;

/// <summary>Gathers the cost of the window's frames while a phase of the run records.</summary>
public sealed class FrameLog
{
    const double FrameBudgetSeconds = 1 / 60.0;
    readonly List<FrameCost> frames = [];

    public bool Recording { get; set; }

    public void Add(FrameCost cost)
    {
        if (Recording)
        {
            frames.Add(cost);
        }
    }

    public void Clear() => frames.Clear();

    public int Count => frames.Count;

    /// <summary>The share of frames, in per cent, whose work took longer than a frame at 60 per second.</summary>
    public double LatePercent => frames.Count == 0 ? 0 : 100.0 * frames.Count(f => f.WorkSeconds > FrameBudgetSeconds) / frames.Count;

    public double AllocatedPerFrame => frames.Count == 0 ? 0 : frames.Average(f => (double)f.AllocatedBytes);
}
