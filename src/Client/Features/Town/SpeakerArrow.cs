using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town;

/// <summary>The little point above a name ribbon that shows on which side the speaker stands.</summary>
public sealed class SpeakerArrow(Shade shade) : Node
{
    // Everything is painted within the rectangle; the margin holds the antialiased edge of a stroke.
    protected override SKRect? DrawnBounds(SKSize size) => SKRect.Inflate(SKRect.Create(size), 4.5f, 4.5f);

    protected override void Draw(SKCanvas canvas, SKSize size)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, size.Height);
        builder.LineTo(size.Width / 2, 0);
        builder.LineTo(size.Width, size.Height);
        builder.Close();
        using var path = builder.Detach();
        using var fill = new SKPaint { IsAntialias = true, Color = shade.Dark };
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4.5f, StrokeJoin = SKStrokeJoin.Round, Color = shade.Outline };
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, outline);
    }
}
