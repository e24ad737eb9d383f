using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Animation;

/// <summary>
/// A figure made of named part nodes (head, body, limbs) moved by named clips on one track: a clip is set,
/// replacing what plays, or queued after it; a clip that does not loop holds its last pose when it ends.
/// </summary>
public class CutoutFigure : Node
{
    // A loop's poses are looked over as a screen of 60 frames a second shows them.
    const float PoseStep = 1 / 60f;

    readonly Dictionary<string, CutoutClip> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Node Part, Vector2 Position, float Rotation, Vector2 Scale)> _rest = new(StringComparer.Ordinal);
    readonly HashSet<string> _lacking = new(StringComparer.Ordinal);
    readonly Queue<Entry> _queue = new();
    Entry? _current;

    /// <summary>Adds a clip; the parts it moves are looked up and their rest poses noted now, while the figure is
    /// built, rather than in the first frame that it moves in.</summary>
    public CutoutFigure AddClip(CutoutClip clip)
    {
        _clips[clip.Name] = clip;
        foreach (var name in clip.Parts)
        {
            _ = Part(name);
        }
        return this;
    }

    public string? CurrentAnimation => _current?.Clip.Name;

    /// <summary>The figure's opacity, as the colour alpha of a skeleton.</summary>
    public float Alpha
    {
        get => Opacity;
        set => Opacity = value;
    }

    /// <summary>Plays a clip now, dropping the queue; the task completes when it ends or is replaced.</summary>
    public Task SetAnimation(string name, bool loop)
    {
        foreach (var waiting in _queue)
        {
            waiting.Done.TrySetResult();
        }
        _queue.Clear();
        _current?.Done.TrySetResult();
        _current = Make(name, loop, 0);
        Invalidate();
        return _current?.Done.Task ?? Task.CompletedTask;
    }

    /// <summary>Plays a clip after the ones set or queued before it, after a delay; behind a loop it starts when the
    /// loop's cycle ends.</summary>
    public Task AddAnimation(string name, bool loop, float delay = 0)
    {
        var entry = Make(name, loop, delay);
        if (entry is null)
        {
            return Task.CompletedTask;
        }
        if (_current is null || _current.Finished)
        {
            _current?.Done.TrySetResult();
            _current = entry;
        }
        else
        {
            _queue.Enqueue(entry);
        }
        return entry.Done.Task;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_current is not { } entry)
        {
            return;
        }
        var before = entry.Time - entry.Delay;
        entry.Time += deltaSeconds;
        var clipTime = entry.Time - entry.Delay;
        if (clipTime < 0)
        {
            return;
        }
        // A loop with a clip waiting behind it ends when its cycle does.
        var ends = entry.Loop
            ? _queue.Count > 0 && entry.Clip.Duration > 0 && MathF.Floor(clipTime / entry.Clip.Duration) > MathF.Floor(Math.Max(0, before) / entry.Clip.Duration)
            : clipTime >= entry.Clip.Duration;
        if (ends)
        {
            Apply(entry.Clip, entry.Clip.Duration);
            if (!entry.Finished)
            {
                entry.Finished = true;
                entry.Done.TrySetResult();
            }
            if (_queue.TryDequeue(out var next))
            {
                _current = next;
            }
            return;
        }
        Apply(entry.Clip, entry.Loop ? clipTime % entry.Clip.Duration : clipTime);
    }

    protected override void OnDestroy()
    {
        _current?.Done.TrySetResult();
        foreach (var waiting in _queue)
        {
            waiting.Done.TrySetResult();
        }
    }

    /// <summary>
    /// Makes the pixels of each picture that the looping clip scales at every size the loop shows it at, looked over
    /// a frame at a time: a breath passes through a few sizes, and each would otherwise be made on the first breath
    /// that lingers on it, in a frame at rest. A part that passes through more sizes than a picture keeps is drawn
    /// from its shapes as it goes, and gets none.
    /// </summary>
    internal override void KeepPixelsOfMoves(SKMatrix place)
    {
        if (_current is not { Loop: true, Clip: var clip })
        {
            return;
        }
        Span<SKSizeI> sizes = stackalloc SKSizeI[Picture.MaxRasters + 1];
        foreach (var name in clip.Parts)
        {
            if (Part(name) is not { Part: Image { Parent: { } parent } image } part)
            {
                continue;
            }
            var below = PlaceOf(parent, place);
            var count = 0;
            for (var time = 0f; time < clip.Duration && count <= Picture.MaxRasters; time += PoseStep)
            {
                var pose = clip.Pose(name, time);
                var at = below.PreConcat(image.LocalMatrixAt(part.Position + pose.Offset, part.Rotation + pose.Rotation, part.Scale * pose.ScaleOrOne));
                if (image.PixelSizeAt(at) is { } size && !sizes[..count].Contains(size))
                {
                    sizes[count++] = size;
                }
            }
            if (count > Picture.MaxRasters)
            {
                continue;
            }
            foreach (var size in sizes[..count])
            {
                image.KeepPixels(size);
            }
        }
    }

    /// <summary>Where a node below the figure has its units, for a figure whose units <paramref name="place"/> maps.</summary>
    SKMatrix PlaceOf(Node node, SKMatrix place) =>
        node == this || node.Parent is not { } parent ? place : PlaceOf(parent, place).PreConcat(node.ShownLocalMatrix);

    Entry? Make(string name, bool loop, float delay)
    {
        _lacking.Clear();
        return _clips.TryGetValue(name, out var clip) ? new Entry(clip, loop, Math.Max(0, delay)) : null;
    }

    void Apply(CutoutClip clip, float time)
    {
        foreach (var name in clip.Parts)
        {
            if (Part(name) is not { } part)
            {
                continue;
            }
            var pose = clip.Pose(name, time);
            var (position, rotation, scale) = (part.Position + pose.Offset, part.Rotation + pose.Rotation, part.Scale * pose.ScaleOrOne);
            // A breath that moves a kept picture less than a pixel asks for no picture.
            if (part.Part is Image image && image.MoveUnseen(position, rotation, scale))
            {
                continue;
            }
            part.Part.AnchoredPosition = position;
            part.Part.Rotation = rotation;
            part.Part.Scale = scale;
        }
    }

    /// <summary>A part with its rest pose, noted the first time it is asked for; none when the figure lacks it.</summary>
    (Node Part, Vector2 Position, float Rotation, Vector2 Scale)? Part(string name)
    {
        if (_rest.TryGetValue(name, out var part))
        {
            return part;
        }
        // A part that the figure lacks is not searched for every frame, only again when a clip starts.
        if (_lacking.Contains(name))
        {
            return null;
        }
        if (Find(name) is not { } node)
        {
            _lacking.Add(name);
            return null;
        }
        return _rest[name] = (node, node.AnchoredPosition, node.Rotation, node.Scale);
    }

    sealed class Entry(CutoutClip clip, bool loop, float delay)
    {
        public CutoutClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Delay { get; } = delay;

        public float Time { get; set; }

        public bool Finished { get; set; }

        public TaskCompletionSource Done { get; } = new();
    }
}
