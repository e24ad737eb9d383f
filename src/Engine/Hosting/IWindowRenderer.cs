using SkiaSharp;

namespace Tovaline.Engine.Hosting;

/// <summary>Where the window's pictures are drawn: through OpenGL or into the window's own pixels.</summary>
interface IWindowRenderer : IDisposable
{
    string Name { get; }

    /// <summary>A canvas for the next picture at this pixel size, or none when the window cannot take one now.</summary>
    SKCanvas? Begin(int width, int height);

    void Present();
}
