using SkiaSharp;
using Svg.Skia;

// Renders SVG files to PNG with the same library the game draws them with, so that the art can be checked for
// anything that library draws differently from other renderers.
//   svg-render SIZE OUT_DIR FILE.svg...
if (args.Length < 3 || !int.TryParse(args[0], out var size) || size <= 0)
{
    Console.Error.WriteLine("usage: svg-render SIZE OUT_DIR FILE.svg...");
    return 2;
}

var outDir = args[1];
Directory.CreateDirectory(outDir);
var failed = 0;
foreach (var file in args[2..])
{
    using var svg = new SKSvg();
    if (svg.Load(file) is not { } picture)
    {
        Console.Error.WriteLine($"{file}: could not be read");
        failed++;
        continue;
    }

    var bounds = picture.CullRect;
    using var bitmap = new SKBitmap(size, size);
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        var scale = size / Math.Max(bounds.Width, bounds.Height);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
    }

    var name = Path.Combine(outDir, Path.GetFileNameWithoutExtension(file) + ".png");
    using var stream = File.Create(name);
    bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
}

return failed == 0 ? 0 : 1;
