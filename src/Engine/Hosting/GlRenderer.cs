using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tovaline.Engine.Hosting;

/// <summary>Skia drawing through the window's OpenGL context, with 8 stencil bits.</summary>
sealed unsafe class GlRenderer : IWindowRenderer
{
    const uint GlRenderer_ = 0x1F01;
    const uint GlRgba8 = 0x8058;
    readonly SDL_Window* _window;
    readonly SDL_GLContextState* _context;
    readonly GRContext _gr;
    GRBackendRenderTarget? _target;
    SKSurface? _surface;
    // The window's own buffers come back from a swap with no promise of what they hold, so the picture is kept
    // apart and copied over whole to each one.
    SKSurface? _picture;
    SKPaint? _copy;
    int _width, _height;
    bool _reported;

    GlRenderer(SDL_Window* window, SDL_GLContextState* context, GRContext gr, string name)
    {
        this._window = window;
        this._context = context;
        this._gr = gr;
        Name = name;
    }

    public string Name { get; }

    public bool KeepsLastPicture { get; private set; }

    // The card cuts pixels at a clip without moving the edges of what it draws.
    public bool ClipsExactly => true;

    /// <summary>Opens GL on the window, or answers why not: no GL, or GL that is itself emulated in software.</summary>
    public static GlRenderer? TryCreate(SDL_Window* window, out string reason)
    {
        var context = SDL_GL_CreateContext(window);
        if (context is null)
        {
            reason = "no OpenGL: " + SDL_GetError();
            return null;
        }
        SDL_GL_MakeCurrent(window, context);
        SDL_GL_SetSwapInterval(1);
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        var renderer = getString is null ? "" : Marshal.PtrToStringUTF8((nint)getString(GlRenderer_)) ?? "";
        if (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase))
        {
            SDL_GL_DestroyContext(context);
            reason = $"OpenGL is emulated ({renderer})";
            return null;
        }
        // Under GLX, Skia must not find EGL entry points, or it takes the wrong path.
        var glx = SDL_GetCurrentVideoDriver() == "x11";
        using var glInterface = GRGlInterface.Create(name => glx && name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        var gr = glInterface is null ? null : GRContext.CreateGl(glInterface);
        if (gr is null)
        {
            SDL_GL_DestroyContext(context);
            reason = "Skia could not use OpenGL";
            return null;
        }
        reason = "";
        return new GlRenderer(window, context, gr, $"OpenGL ({renderer})");
    }

    public SKCanvas? Begin(int w, int h)
    {
        if (w <= 0 || h <= 0)
        {
            return null;
        }
        KeepsLastPicture = _picture is not null && w == _width && h == _height;
        if (_surface is null || w != _width || h != _height)
        {
            _picture?.Dispose();
            _picture = null;
            _surface?.Dispose();
            _target?.Dispose();
            _target = new GRBackendRenderTarget(w, h, 0, 8, new GRGlFramebufferInfo(0, GlRgba8));
            _surface = SKSurface.Create(_gr, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            if (_surface is null)
            {
                // Some drivers give no stencil with the default framebuffer; drawing works without one.
                _target.Dispose();
                _target = new GRBackendRenderTarget(w, h, 0, 0, new GRGlFramebufferInfo(0, GlRgba8));
                _surface = SKSurface.Create(_gr, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            }
            if (_surface is null && !_reported)
            {
                _reported = true;
                Console.Error.WriteLine($"OpenGL gave no surface to draw on at {w} × {h}.");
            }
            (_width, _height) = (w, h);
            if (_surface is not null)
            {
                _picture = SKSurface.Create(_gr, false, new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), 0, GRSurfaceOrigin.BottomLeft);
            }
        }
        return (_picture ?? _surface)?.Canvas;
    }

    public void Present(IReadOnlyList<SKRectI>? changed)
    {
        if (_picture is not null && _surface is not null)
        {
            _surface.Canvas.DrawSurface(_picture, 0, 0, _copy ??= new SKPaint { BlendMode = SKBlendMode.Src });
        }
        _gr.Flush();
        SDL_GL_SwapWindow(_window);
    }

    public void Dispose()
    {
        _picture?.Dispose();
        _copy?.Dispose();
        _surface?.Dispose();
        _target?.Dispose();
        _gr.AbandonContext(false);
        _gr.Dispose();
        SDL_GL_DestroyContext(_context);
    }
}
