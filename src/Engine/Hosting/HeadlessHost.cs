using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Timing;
using Tovaline.Files;

namespace Tovaline.Engine.Hosting;

/// <summary>
/// Runs the game without a window: the clock moves only in <see cref="Step"/>, pictures are drawn into memory,
/// and pointer events go through the same input path as the window's.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly SKBitmap _bitmap;
    readonly SKCanvas _canvas;
    readonly AutoResetEvent _posted = new(false);

    public HeadlessHost(int width = 540, int height = 960, Func<Node>? createRoot = null, DateTime? startUtc = null)
    {
        Clock = new SteppedClock(startUtc);
        Stage = new Stage(Clock, new Vector2(width, height)) { ChecksGameThread = true };
        Stage.Context.BindToCurrentThread();
        Stage.Context.Wake = () => _posted.Set();
        _bitmap = new SKBitmap(width, height, Drawing.PixelBlit.ColorType, SKAlphaType.Premul);
        _canvas = new SKCanvas(_bitmap);
        if (createRoot is not null)
        {
            Stage.RunInContext(() => Stage.Scene.Add(createRoot()));
        }
        Frame(0);
    }

    public Stage Stage { get; }

    public SteppedClock Clock { get; }

    /// <summary>
    /// Draws a picture only for <see cref="Screenshot"/>, not every frame: the layout and the frame's end still
    /// run, so input and play behave the same, at a fraction of the cost.
    /// </summary>
    public bool DrawOnlyScreenshots { get; set; }

    /// <summary>Length of one frame when <see cref="Step"/> runs many; 60 frames a second by default.</summary>
    public double FrameSeconds { get; set; } = 1 / 60.0;

    /// <summary>Moves the clock on by this much, one frame at a time (at least one frame).</summary>
    public void Step(double seconds)
    {
        var left = Math.Max(0, seconds);
        do
        {
            var frame = Math.Min(left, FrameSeconds);
            Frame(frame);
            left -= frame;
        }
        while (left > 1e-9);
    }

    /// <summary>Skips a long time quickly, in the longest frames the frame clock takes, so that hours pass in moments.</summary>
    public void Skip(double seconds)
    {
        var left = Math.Max(0, seconds);
        while (left > 1e-9)
        {
            var frame = Math.Min(left, FrameTime.MaxDeltaSeconds);
            Frame(frame);
            left -= frame;
        }
    }

    /// <summary>Moves the clock on by this much in a single frame.</summary>
    public void Frame(double seconds)
    {
        Stage.Context.BindToCurrentThread();
        Clock.Advance(seconds);
        Stage.RunFrame();
        if (Stage.NeedsRedraw && !DrawOnlyScreenshots)
        {
            Stage.Render(_canvas, keepsLastPicture: true);
        }
        else if (Stage.NeedsRedraw)
        {
            Stage.ArrangeWithoutDrawing();
        }
        else
        {
            Stage.SkipRender();
        }
    }

    /// <summary>
    /// Runs frames until the task is done or the stepped time runs out; true when it finished. While nothing is
    /// posted it waits a little real time between frames, so that work on other threads can catch up.
    /// </summary>
    public bool StepUntil(Task task, double maxSeconds = 30)
    {
        for (var waited = 0.0; !task.IsCompleted && waited < maxSeconds; waited += FrameSeconds)
        {
            Frame(FrameSeconds);
            if (!task.IsCompleted && !Stage.Context.HasWork)
            {
                _posted.WaitOne(TimeSpan.FromMilliseconds(5));
            }
        }
        return task.IsCompleted;
    }

    /// <summary>
    /// Waits, at most the patience of real time, for work to be posted to the game thread from another; true when
    /// some was, or was already waiting for the next frame.
    /// </summary>
    public bool WaitForPost(TimeSpan patience) => Stage.Context.HasWork || _posted.WaitOne(patience);

    /// <summary>Presses a pointer at a window point; the event is handled in the next frame.</summary>
    public void PointerDown(Vector2 position, int pointerId = InputSystem.MouseId) => Stage.Input.PointerDown(pointerId, position);

    public void PointerMove(Vector2 position, int pointerId = InputSystem.MouseId) => Stage.Input.PointerMove(pointerId, position);

    public void PointerUp(Vector2 position, int pointerId = InputSystem.MouseId) => Stage.Input.PointerUp(pointerId, position);

    /// <summary>Presses and releases at a point, a frame apart.</summary>
    public void Tap(Vector2 position, int pointerId = InputSystem.MouseId)
    {
        PointerDown(position, pointerId);
        Frame(FrameSeconds);
        PointerUp(position, pointerId);
        Frame(FrameSeconds);
    }

    /// <summary>Presses at one point, moves to another in even steps, one frame each, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int pointerId = InputSystem.MouseId)
    {
        PointerDown(from, pointerId);
        Frame(FrameSeconds);
        for (var i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps), pointerId);
            Frame(FrameSeconds);
        }
        PointerUp(to, pointerId);
        Frame(FrameSeconds);
    }

    /// <summary>Types text into the focused field and presses a key, one frame each.</summary>
    public void Type(string text)
    {
        Stage.Input.Text(text);
        Frame(FrameSeconds);
    }

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Stage.Input.KeyDown(key, modifiers);
        Frame(FrameSeconds);
        Stage.Input.KeyUp(key);
        Frame(FrameSeconds);
    }

    /// <summary>Taps the middle of a node as the window shows it.</summary>
    public void Tap(Node node) => Tap(node.LocalToScreen(node.Rect.Center));

    /// <summary>A copy of the picture as it is now.</summary>
    public SKBitmap Screenshot()
    {
        Stage.Render(_canvas, keepsLastPicture: true);
        _canvas.Flush();
        return _bitmap.Copy();
    }

    public void SavePng(string path)
    {
        using var shot = Screenshot();
        using var data = shot.Encode(SKEncodedImageFormat.Png, 100);
        AtomicFile.WriteAllBytes(path, data.AsSpan());
    }

    public void Dispose()
    {
        Stage.Tweens.KillAll();
        Stage.Context.Wake = null;
        _canvas.Dispose();
        _bitmap.Dispose();
        _posted.Dispose();
        if (Stage.Current == Stage)
        {
            Stage.Current = null;
        }
    }
}
