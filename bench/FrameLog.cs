using Tovaline.Engine.Hosting;

namespace Tovaline.Bench;

/// <summary>Gathers the cost of the window's frames while a phase of the run records.</summary>
public sealed class FrameLog
{
    const double FrameBudgetSeconds = 1 / 60.0;
    readonly List<FrameCost> _frames = [];

    bool _recording;
    bool _startedThisFrame;

    /// <summary>Whether frames are gathered. The frame in which recording starts is left out: it also ran the
    /// bench's own step into the phase, whose allocations and time are no part of the game's.</summary>
    public bool Recording
    {
        get => _recording;
        set
        {
            _startedThisFrame = value && !_recording;
            _recording = value;
        }
    }

    public void Add(FrameCost cost)
    {
        if (_startedThisFrame)
        {
            _startedThisFrame = false;
            return;
        }
        if (_recording)
        {
            _frames.Add(cost);
        }
    }

    public void Clear() => _frames.Clear();

    public int Count => _frames.Count;

    /// <summary>How many of the recorded frames drew a picture.</summary>
    public int Drawn => _frames.Count(f => f.Drew);

    /// <summary>The share of frames, in per cent, whose work took longer than a frame at 60 per second.</summary>
    public double LatePercent => _frames.Count == 0 ? 0 : 100.0 * _frames.Count(f => f.WorkSeconds > FrameBudgetSeconds) / _frames.Count;

    public double AllocatedPerFrame => _frames.Count == 0 ? 0 : _frames.Average(f => (double)f.AllocatedBytes);
}
