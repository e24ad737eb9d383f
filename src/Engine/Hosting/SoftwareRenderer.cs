using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tovaline.Engine.Hosting;

/// <summary>Skia drawing straight into the window's pixels, for machines without usable OpenGL.</summary>
sealed unsafe class SoftwareRenderer(SDL_Window* window, string reason) : IWindowRenderer
{
    readonly SDL_Rect[] _rects = new SDL_Rect[Nodes.RedrawArea.MaxRectangles];
    SKSurface? _surface;
    (nint Pixels, int Width, int Height, int Pitch, SDL_PixelFormat Format) _wraps;

    public string Name { get; } = reason.Length == 0 ? "software" : $"software, {reason}";

    public bool KeepsLastPicture { get; private set; }

    public bool ClipsExactly => false;

    public SKCanvas? Begin(int width, int height)
    {
        var pixels = SDL_GetWindowSurface(window);
        if (pixels is null || pixels->pixels == 0)
        {
            return null;
        }
        // The window keeps its pixels until it is resized, so the surface over them is made again only when
        // they move or change shape; a new one every frame would allocate in every frame drawn.
        var now = (pixels->pixels, pixels->w, pixels->h, pixels->pitch, pixels->format);
        KeepsLastPicture = _surface is not null && now == _wraps;
        if (_surface is null || now != _wraps)
        {
            _surface?.Dispose();
            var colorType = pixels->format == SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 ? SKColorType.Rgba8888 : SKColorType.Bgra8888;
            _surface = SKSurface.Create(new SKImageInfo(pixels->w, pixels->h, colorType, SKAlphaType.Premul), pixels->pixels, pixels->pitch);
            _wraps = now;
        }
        return _surface?.Canvas;
    }

    public void Present(IReadOnlyList<SKRectI>? changed)
    {
        _surface?.Flush();
        if (changed is null || changed.Count == 0 || changed.Count > _rects.Length)
        {
            SDL_UpdateWindowSurface(window);
            return;
        }
        for (var i = 0; i < changed.Count; i++)
        {
            var r = changed[i];
            _rects[i] = new SDL_Rect { x = r.Left, y = r.Top, w = r.Width, h = r.Height };
        }
        fixed (SDL_Rect* rects = _rects)
        {
            SDL_UpdateWindowSurfaceRects(window, rects, changed.Count);
        }
    }

    public void Dispose() => _surface?.Dispose();
}
