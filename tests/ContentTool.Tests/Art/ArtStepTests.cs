/*
 * Runs the content build over a scratch copy of the repository and compares its recorded pictures
 * with the SVGs they came from. The tests read the build's outputs from memory, so nothing has to
 * be written to disk first. xUnit makes a new instance per test, so a file broken in one copy
 * never reaches the other test.
 */
using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.ContentTool.Tests.Art;

/// <summary>The art step of the content build over a copy of the repository.</summary>
public sealed class ArtStepTests : IDisposable
{
    private readonly RepositoryCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Fact]
    public async Task Every_svg_is_recorded_under_its_own_path_and_draws_as_the_svg_does()
    {
        var build = new ContentBuild(_copy.Paths);
        Assert.True(await build.Run());

        var svgs = Directory.GetFiles(_copy.Paths.Assets, "*.svg", SearchOption.AllDirectories);
        Assert.NotEmpty(svgs);
        Assert.All(svgs, svg =>
        {
            // Output keys are relative to the assets folder and use forward slashes on any
            // platform: Items/x.svg is looked up as Art/Items/x.skp.
            var path = "Art/" + Path.ChangeExtension(Path.GetRelativePath(_copy.Paths.Assets, svg), ".skp").Replace('\\', '/');
            Assert.True(build.Outputs.TryGetValue(path, out var recording), path);
            using var recorded = Picture.FromRecording(recording);
            using var parsed = Picture.FromSvgFile(svg);
            Assert.Equal(parsed.Size, recorded.Size);
            var size = new SKSizeI(64, 64);
            // Both pictures are drawn at the same 64 by 64 size and compared byte for byte, with
            // no tolerance.
            Assert.True(Pixels(parsed.Raster(size)).SequenceEqual(Pixels(recorded.Raster(size))), path + " draws otherwise than its SVG");
        });

        static byte[] Pixels(SKImage image)
        {
            using var bitmap = SKBitmap.FromImage(image);
            return bitmap.Bytes;
        }
    }

    [Fact]
    public async Task An_svg_that_cannot_be_read_fails_the_build_by_its_file()
    {
        var broken = Path.Combine(_copy.Paths.Assets, "Town", "Broken.svg");
        // The text stops inside the path data, so the attribute and both elements stay unclosed.
        File.WriteAllText(broken, "<svg><path d='M0 0 L");

        var build = new ContentBuild(_copy.Paths);

        Assert.False(await build.Run());
        Assert.Contains(build.Problems.Lines, line => line.StartsWith(broken + ": the picture cannot be read", StringComparison.Ordinal));
        // One unreadable picture leaves the whole build without outputs, not just without that
        // picture.
        Assert.Empty(build.Outputs);
    }
}
