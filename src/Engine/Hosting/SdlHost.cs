/*
 * Owns the window and drives the stage from one thread. Run starts SDL, opens the window with an
 * OpenGL or software renderer, builds the scene and stays in Loop until quit is requested. Each
 * pass of Loop waits in PumpEvents, where Handle turns SDL events into stage input, then runs a
 * stage frame if one is due and lets Present draw it. Other threads reach the loop through Wake,
 * which pushes an SDL event to end the wait. Dispose must follow Run, even a failed one, to
 * release the renderer, cursors, window and SDL.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using Tovaline.Engine.Audio;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using static SDL.SDL3;

namespace Tovaline.Engine.Hosting;

/// <summary>
/// The game in a desktop window: SDL for the window, input and sound, Skia through OpenGL (or in software) for
/// the picture. It runs the stage at up to 60 frames a second, draws only when something changed, and sleeps
/// while minimised or idle. Only this class and its helpers touch SDL.
/// </summary>
public sealed unsafe class SdlHost : IDisposable
{
    readonly HostOptions _options;
    /// <summary>
    /// Maps SDL's finger ids to the pointer ids given to the input system. An entry lives from
    /// finger down until up or cancel, and Loop counts itself busy while there are any.
    /// </summary>
    readonly Dictionary<ulong, int> _fingers = [];
    /// <summary>
    /// System cursors by shape, made on first use and destroyed in Dispose. They are held as nint
    /// because a pointer type cannot be a generic argument.
    /// </summary>
    readonly Dictionary<CursorShape, nint> _cursors = [];
    SDL_Window* _window;
    IWindowRenderer? _renderer;
    /// <summary>
    /// The icon being drawn on a worker; null again once SetIconWhenDrawn has taken the result.
    /// </summary>
    Task<SKBitmap?>? _icon;
    uint _wakeEvent;
    CursorShape _shownCursor = CursorShape.Arrow;
    bool _textInput;
    bool _minimised;
    int _nextFinger = 1;

    public SdlHost(HostOptions options)
    {
        this._options = options;
        // The stage starts at 1 × 1 because no window exists yet; Run gives it the real pixel size
        // before the scene is built.
        Stage = new Stage(options.Clock, Vector2.One) { MappedPages = new() };
    }

    public Stage Stage { get; }

    /// <summary>What draws the window's pictures: OpenGL with its renderer's name, or software and why.</summary>
    public string RendererName => _renderer?.Name ?? "";

    /// <summary>Opens the window, runs the game until quit and answers the exit code.</summary>
    public static int Run(HostOptions options, Func<Node> createRoot)
    {
        // The using disposes the host also when Run answers 1 or throws, so a half-opened window
        // is still released.
        using var host = new SdlHost(options);
        return host.Run(createRoot);
    }

    /// <summary>Asks the game to end, from any thread (a signal handler, for one); the loop ends on the game thread.</summary>
    public void RequestQuit() => Stage.RequestQuit();

    public int Run(Func<Node> createRoot)
    {
        _ = Picture.WarmUp();
        Stage.Context.BindToCurrentThread();
        // Without these hints SDL also sends touches as mouse events and mouse moves as touches,
        // and Handle would see one press as two pointers.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"Could not open a window: {SDL_GetError()}");
            return 1;
        }
        if (!OpenWindow())
        {
            return 1;
        }
        // The event type must be registered before Wake is installed, since Wake pushes events of
        // this type.
        _wakeEvent = SDL_RegisterEvents(1);
        Stage.Context.Wake = Wake;
        Stage.Input.Clipboard = new SdlClipboard();
        Stage.Audio = AudioPlayer.Open();
        // Sized before createRoot runs, so that the first nodes meet the window's real size and
        // not 1 × 1.
        Stage.Resize(PixelSize());
        Stage.RunInContext(() => Stage.Scene.Add(createRoot()));
        _options.Started?.Invoke(this);
        // The window was created hidden and appears only now, after the scene is built and Started
        // has run.
        SDL_ShowWindow(_window);
        Loop();
        // Runs while the window and sound still exist, as Dispose comes only after Run returns.
        Stage.NotifyQuitting();
        return 0;
    }

    public void Dispose()
    {
        // Unhooked first, so that work posted from now on no longer pushes events into an SDL that
        // is shutting down.
        Stage.Context.Wake = null;
        Stage.Audio.Dispose();
        // The renderer goes before the window, because the OpenGL context it destroys was made on
        // that window. SDL_Quit comes last, after everything that SDL handed out.
        _renderer?.Dispose();
        _renderer = null;
        foreach (var cursor in _cursors.Values)
        {
            SDL_DestroyCursor((SDL_Cursor*)cursor);
        }
        _cursors.Clear();
        if (_window is not null)
        {
            SDL_DestroyWindow(_window);
            _window = null;
        }
        SDL_Quit();
    }

    bool OpenWindow()
    {
        var (width, height) = WindowSize();
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        // Why software drawing is used. It stands when the options ask for software; otherwise the
        // branches below replace it, and it is passed to SoftwareRenderer.
        var reason = "asked for";
        if (!_options.Software && !GraphicsDevices.MayHaveHardwareGl)
        {
            reason = "no graphics device";
        }
        else if (!_options.Software)
        {
            // SDL reads these attributes when it creates the window, so they must be set before
            // it. The 8 stencil bits match the render target that GlRenderer first asks Skia for.
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
            _window = SDL_CreateWindow(_options.Title, width, height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
            if (_window is not null)
            {
                _renderer = GlRenderer.TryCreate(_window, out reason);
                if (_renderer is null)
                {
                    // This window was made for OpenGL, so it is thrown away, and the null sends
                    // control on to create a plain one below.
                    SDL_DestroyWindow(_window);
                    _window = null;
                }
            }
            else
            {
                reason = "no OpenGL window";
            }
        }
        if (_window is null)
        {
            // The window's pixels stay plain memory: SDL would otherwise back them with an OpenGL texture,
            // which without a graphics device is the emulated OpenGL that was just passed over.
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            _window = SDL_CreateWindow(_options.Title, width, height, flags);
            if (_window is null)
            {
                Console.Error.WriteLine($"Could not open a window: {SDL_GetError()}");
                return false;
            }
            _renderer = new SoftwareRenderer(_window, reason);
        }
        SDL_SetWindowMinimumSize(_window, 180, 320);
        ReadDpi();
        _icon = DrawIcon();
        return true;
    }

    /// <summary>SDL names no dots per inch, only the display's scale, which is one at the baseline density.</summary>
    void ReadDpi()
    {
        var scale = SDL_GetWindowDisplayScale(_window);
        // SDL answers 0 when it cannot tell the scale, and the baseline is then used. A scale of
        // 1.5 gives one and a half times the baseline.
        Stage.Dpi = scale > 0 ? scale * Stage.BaselineDpi : Stage.BaselineDpi;
    }

    (int Width, int Height) WindowSize()
    {
        // Both sizes must be given; one alone is ignored and the size is worked out below.
        if (_options.Width is { } w && _options.Height is { } h)
        {
            return (w, h);
        }
        int height = 960;
        SDL_Rect usable;
        if (SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) && usable.h > 0)
        {
            // Leave room for the title bar and the panels on a small screen.
            height = Math.Min(height, (int)(usable.h * 0.9));
        }
        return ((int)Math.Round(height * Stage.PictureAspect), height);
    }

    // The icon is drawn from its art on a worker: the first picture read costs a fifth of a second, which the
    // window's first frame need not wait for. The window takes it once it is ready.
    Task<SKBitmap?> DrawIcon() => Task.Run(() =>
    {
        if (_options.IconPath is not { } path || Resources.Picture(path) is not { } picture)
        {
            return null;
        }
        var icon = new SKBitmap(64, 64, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(icon);
        canvas.Clear(SKColors.Transparent);
        picture.Draw(canvas, new SKRect(0, 0, icon.Width, icon.Height));
        return (SKBitmap?)icon;
    });

    void SetIconWhenDrawn()
    {
        // Called after every frame, this returns at once until the worker is done. Clearing the
        // field makes the rest run only once.
        if (_icon is not { IsCompleted: true } drawn)
        {
            return;
        }
        _icon = null;
        // A failed task counts as no icon, and its exception is not rethrown into the loop.
        using var icon = drawn.IsCompletedSuccessfully ? drawn.GetAwaiter().GetResult() : null;
        if (icon is null)
        {
            return;
        }
        // In memory on a little-endian machine, SDL's ABGR8888 has the byte order of Skia's
        // Rgba8888. The surface borrows the bitmap's pixels, so it must be destroyed before the
        // using disposes the icon.
        var surface = SDL_CreateSurfaceFrom(icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, icon.GetPixels(), icon.RowBytes);
        if (surface is not null)
        {
            SDL_SetWindowIcon(_window, surface);
            SDL_DestroySurface(surface);
        }
    }

    void Loop()
    {
        var clock = _options.Clock;
        var frameSeconds = 1.0 / Math.Max(1, _options.MaxFramesPerSecond);
        // The earliest time at which the next frame may run; a pass that gets through the wait
        // before then starts over.
        var next = clock.RealSeconds;
        var lastFrame = next;
        var lastDrew = false;
        while (!Stage.IsQuitRequested)
        {
            // Pulling the deadline to the present lets urgent work run in this pass, without
            // waiting out the frame interval.
            if (Stage.FrameWantedAtOnce || (Stage.RunsPostedWorkAtOnce && Stage.Context.HasWork))
            {
                next = clock.RealSeconds;
            }
            var now = clock.RealSeconds;
            var due = Stage.WorkDueAt;
            var busy = due <= now || Stage.Input.IsMouseDown || _fingers.Count > 0;
            // While minimised no frames run, so the loop only looks for events, waiting at most a
            // quarter of a second each time.
            var wait = _minimised ? 0.25 : FramePacing.Wait(now, next, lastFrame, lastDrew, due, busy);
            PumpEvents(wait);
            // The events just handled may have asked to quit, and then no further frame is run.
            if (Stage.IsQuitRequested)
            {
                break;
            }
            if (_minimised)
            {
                continue;
            }
            now = clock.RealSeconds;
            // An event can end the wait early. Its input is already with the stage, and the frame
            // still waits for its time.
            if (now < next)
            {
                continue;
            }
            // Keeps an even beat when slightly late but never catches up on lost frames. At 60 a
            // second, with next at 10.000, a frame at 10.002 sets next to 10.017, while one at
            // 10.050 sets it to 10.050.
            next = Math.Max(next + frameSeconds, now);
            lastFrame = now;
            // Measured only when someone listens. The figures cover the stage, drawing, cursor and
            // icon, but not the wait or event handling, and count only this thread's allocations.
            var started = _options.FrameDone is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            var allocated = _options.FrameDone is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            Stage.RunFrame();
            var drew = Present();
            lastDrew = drew;
            UpdateCursorAndTextInput();
            SetIconWhenDrawn();
            _options.FrameDone?.Invoke(new FrameCost(
                System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds,
                GC.GetAllocatedBytesForCurrentThread() - allocated,
                drew));
        }
    }

    /// <summary>
    /// True only when a new picture was shown. Each frame ends in either Stage.Render or
    /// Stage.SkipRender, so a new early return before Render must call SkipRender too.
    /// </summary>
    bool Present()
    {
        if (!Stage.NeedsRedraw || _renderer is null)
        {
            Stage.SkipRender();
            return false;
        }
        var size = PixelSize();
        var canvas = _renderer.Begin((int)size.X, (int)size.Y);
        if (canvas is null)
        {
            Stage.SkipRender();
            return false;
        }
        Stage.Render(canvas, _renderer.KeepsLastPicture, _renderer.ClipsExactly);
        // Nothing was repainted, so the window is left showing its last picture, without a swap.
        if (Stage.Repainted.Count == 0)
        {
            return false;
        }
        _renderer.Present(Stage.RepaintedAll ? null : Stage.Repainted);
        return true;
    }

    void PumpEvents(double waitSeconds)
    {
        SDL_Event e;
        // Rounded up, so that 4.2 ms waits 5 ms; rounding down would end the wait before the frame
        // is due and spin. Zero or less only polls.
        var timeout = (int)Math.Ceiling(waitSeconds * 1000);
        if (timeout > 0 ? !SDL_WaitEventTimeout(&e, timeout) : !SDL_PollEvent(&e))
        {
            return;
        }
        // The first event is already in e, so it is handled before polling for more. Draining the
        // queue gives the coming frame all the input that has arrived.
        do
        {
            Handle(ref e);
        }
        while (SDL_PollEvent(&e));
    }

    void Handle(ref SDL_Event e)
    {
        // Mouse positions come in window coordinates, but the stage works in pixels. At a density
        // of 2, a click at (100, 50) reaches it as (200, 100).
        var density = SDL_GetWindowPixelDensity(_window);
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Stage.RequestQuit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                ReadDpi();
                Stage.Resize(PixelSize());
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                _minimised = true;
                Stage.SetPaused(true);
                Stage.Audio.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                // Both events also come to a window that was not minimised, so only a pause set by
                // minimising is lifted.
                if (_minimised)
                {
                    _minimised = false;
                    Stage.SetPaused(false);
                    Stage.Audio.SetPaused(false);
                }
                Stage.Resize(PixelSize());
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL_BUTTON_LEFT:
                // Capturing the mouse keeps its moves and its release coming when a drag leaves
                // the window.
                SDL_CaptureMouse(true);
                Stage.Input.PointerDown(InputSystem.MouseId, new Vector2(e.button.x, e.button.y) * density);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT:
                SDL_CaptureMouse(false);
                Stage.Input.PointerUp(InputSystem.MouseId, new Vector2(e.button.x, e.button.y) * density);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Stage.Input.PointerMove(InputSystem.MouseId, new Vector2(e.motion.x, e.motion.y) * density);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // SDL marks a wheel whose values are reversed, as with natural scrolling;
                // multiplying by -1 turns them back.
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                Stage.Input.Wheel(new Vector2(e.wheel.x, e.wheel.y) * flip, new Vector2(e.wheel.mouse_x, e.wheel.mouse_y) * density);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                // Each touch gets a fresh id: if the first of two fingers lifts and another lands,
                // the newcomer is 3. Counting restarts at 1 once all are up.
                var id = _fingers[(ulong)e.tfinger.fingerID] = _nextFinger++;
                Stage.Input.PointerDown(id, FingerPosition(e.tfinger));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION when _fingers.TryGetValue((ulong)e.tfinger.fingerID, out var moving):
                Stage.Input.PointerMove(moving, FingerPosition(e.tfinger));
                break;
            // The guard covers both events, so a cancelled touch ends as a lift does. Remove also
            // fetches the id, and a finger not in the map is ignored.
            case SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED when _fingers.Remove((ulong)e.tfinger.fingerID, out var lifted):
                Stage.Input.PointerUp(lifted, FingerPosition(e.tfinger));
                if (_fingers.Count == 0)
                {
                    _nextFinger = 1;
                }
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                // Keys the engine has no name for are dropped here. SDL's repeats of a held key
                // are not filtered out and arrive as further presses.
                if (SdlKeys.From(e.key.scancode) is var key and not Key.None)
                {
                    Stage.Input.KeyDown(key, SdlKeys.From(e.key.mod));
                }
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                Stage.Input.KeyUp(SdlKeys.From(e.key.scancode));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                if (Marshal.PtrToStringUTF8((nint)e.text.text) is { Length: > 0 } typed)
                {
                    Stage.Input.Text(typed);
                }
                break;
        }
    }

    /// <summary>
    /// SDL gives finger positions as fractions of the window, so (0.5, 0.25) on a 540 × 960 screen
    /// is (270, 240).
    /// </summary>
    Vector2 FingerPosition(SDL_TouchFingerEvent finger) => new Vector2(finger.x, finger.y) * Stage.ScreenSize;

    Vector2 PixelSize()
    {
        int w, h;
        SDL_GetWindowSizeInPixels(_window, &w, &h);
        // At least 1 × 1, since a renderer's Begin may refuse an empty size, as GlRenderer does.
        return new Vector2(Math.Max(1, w), Math.Max(1, h));
    }

    void UpdateCursorAndTextInput()
    {
        var wanted = Stage.Input.Cursor;
        if (wanted != _shownCursor)
        {
            _shownCursor = wanted;
            if (!_cursors.TryGetValue(wanted, out var cursor))
            {
                cursor = (nint)SDL_CreateSystemCursor(wanted switch
                {
                    CursorShape.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
                    CursorShape.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
                    _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
                });
                _cursors[wanted] = cursor;
            }
            SDL_SetCursor((SDL_Cursor*)cursor);
        }
        // Text input stays on: started only once a field had the focus, it would turn the letters typed in the
        // frame of the tap that opens the field into bare key presses, and the first of them would be lost.
        if (!_textInput)
        {
            _textInput = true;
            SDL_StartTextInput(_window);
        }
    }

    /// <summary>
    /// Runs on whichever thread posts work; SDL allows pushing events from any thread and copies
    /// the event. Handle has no case for this type: its arrival alone ends the wait in PumpEvents.
    /// </summary>
    void Wake()
    {
        SDL_Event e = default;
        e.type = _wakeEvent;
        SDL_PushEvent(&e);
    }
}
