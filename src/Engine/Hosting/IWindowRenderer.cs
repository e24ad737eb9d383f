using SkiaSharp;

namespace Tovaline.Engine.Hosting;

/// <summary>Where the window's pictures are drawn: through OpenGL or into the window's own pixels.</summary>
interface IWindowRenderer : IDisposable
{
    string Name { get; }

    /// <summary>A canvas for the next picture at this pixel size, or none when the window cannot take one now.</summary>
    SKCanvas? Begin(int width, int height);

    /// <summary>True when the canvas that <see cref="Begin"/> gave still holds the last picture, so that only what
    /// changed needs painting.</summary>
    bool KeepsLastPicture { get; }

    /// <summary>True when drawing under a clip gives the very pixels that drawing whole would.</summary>
    bool ClipsExactly { get; }

    /// <summary>Shows the picture; <paramref name="changed"/>, when given, is all that differs from the last one.</summary>
    void Present(IReadOnlyList<SKRectI>? changed);
}
