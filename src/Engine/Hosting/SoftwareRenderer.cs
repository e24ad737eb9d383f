using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tovaline.Engine.Hosting;

/// <summary>Skia drawing straight into the window's pixels, for machines without usable OpenGL.</summary>
sealed unsafe class SoftwareRenderer(SDL_Window* window, string reason) : IWindowRenderer
{
    SKSurface? _surface;
    (nint Pixels, int Width, int Height, int Pitch, SDL_PixelFormat Format) _wraps;

    public string Name { get; } = reason.Length == 0 ? "software" : $"software, {reason}";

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
        if (_surface is null || now != _wraps)
        {
            _surface?.Dispose();
            var colorType = pixels->format == SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 ? SKColorType.Rgba8888 : SKColorType.Bgra8888;
            _surface = SKSurface.Create(new SKImageInfo(pixels->w, pixels->h, colorType, SKAlphaType.Premul), pixels->pixels, pixels->pitch);
            _wraps = now;
        }
        return _surface?.Canvas;
    }

    public void Present()
    {
        _surface?.Flush();
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose() => _surface?.Dispose();
}
