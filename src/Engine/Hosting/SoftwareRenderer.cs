using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tovaline.Engine.Hosting;

/// <summary>Skia drawing straight into the window's pixels, for machines without usable OpenGL.</summary>
sealed unsafe class SoftwareRenderer(SDL_Window* window, string reason) : IWindowRenderer
{
    SKSurface? surface;

    public string Name { get; } = reason.Length == 0 ? "software" : $"software, {reason}";

    public SKCanvas? Begin(int width, int height)
    {
        var pixels = SDL_GetWindowSurface(window);
        if (pixels is null || pixels->pixels == 0)
        {
            return null;
        }
        var colorType = pixels->format == SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 ? SKColorType.Rgba8888 : SKColorType.Bgra8888;
        surface?.Dispose();
        surface = SKSurface.Create(new SKImageInfo(pixels->w, pixels->h, colorType, SKAlphaType.Premul), pixels->pixels, pixels->pitch);
        return surface?.Canvas;
    }

    public void Present()
    {
        surface?.Flush();
        surface?.Dispose();
        surface = null;
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose() => surface?.Dispose();
}
