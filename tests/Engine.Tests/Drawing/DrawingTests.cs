/*
 * Checks what the engine draws, mostly by rendering a headless stage and reading single pixels
 * back. Simple black and white art makes a pixel's colour tell which part of a picture landed
 * there, whatever its size, tint or turn. A second group of tests watches the pixels kept for art
 * at a given size: when they are made, reused and given up. Those tests draw into one reused
 * bitmap and count the thread's managed allocations, or ask the picture or image directly. Tests
 * that load files point the shared resource root at a temporary folder and put it back at the end.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tests.Drawing;

public sealed class DrawingTests
{
    /// <summary>
    /// White with a black band over the top two of its ten units. A probe in the band or below it
    /// shows which way up the art is, and a tint shows on the white while the black stays black.
    /// </summary>
    const string Square = "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='#ffffff'/><rect width='10' height='2' fill='#000000'/></svg>";

    /// <summary>
    /// Renders the whole stage and reads the colour under a point given in the node's own units,
    /// with y upwards. Each call is a drawing of its own, so calling it twice also exercises what
    /// is kept from one drawing to the next.
    /// </summary>
    static SKColor Pixel(HeadlessHost host, Node node, Vector2 local)
    {
        var at = node.LocalToScreen(local);
        using var shot = host.Screenshot();
        return shot.GetPixel((int)at.X, (int)at.Y);
    }

    [Fact]
    public void Vector_art_is_rasterised_once_per_size()
    {
        using var picture = Picture.FromSvg(Square);
        Assert.Equal(new SKSize(10, 10), picture.Size);
        var a = picture.Raster(new SKSizeI(64, 64));
        // The picture holds on to the raster for a size, so asking again must give the very same
        // object rather than an equal one.
        Assert.Same(a, picture.Raster(new SKSizeI(64, 64)));
        Assert.NotSame(a, picture.Raster(new SKSizeI(32, 32)));
    }

    [Fact]
    public void A_large_picture_drawn_in_bands_matches_one_drawn_whole()
    {
        // Curves, a gradient, a group's opacity and a blur that cross the seams between the bands, at a size drawn in
        // several bands. Only the edges of strokes may differ a little: each band's stroker keeps to its own rows.
        const string Art = "<svg xmlns='http://www.w3.org/2000/svg' width='90' height='160'>"
            + "<defs><linearGradient id='g' x2='0' y2='1'><stop offset='0' stop-color='#08f'/><stop offset='1' stop-color='#f80'/></linearGradient>"
            + "<filter id='b'><feGaussianBlur stdDeviation='3'/></filter></defs>"
            + "<rect width='90' height='160' fill='url(#g)'/><circle cx='45' cy='80' r='37' fill='#fff' opacity='0.6'/>"
            + "<path d='M0 10 C 80 40, 10 120, 90 150' stroke='#000' stroke-width='3' fill='none' filter='url(#b)'/></svg>";
        using var picture = Picture.FromSvg(Art);
        var size = new SKSizeI(1080, 1920);
        using var banded = SKBitmap.FromImage(picture.Raster(size));
        using var svg = Svg.Skia.SKSvg.CreateFromSvg(Art);
        // The same colour type and alpha type as the raster's, since the two are compared byte by
        // byte below.
        using var whole = new SKBitmap(new SKImageInfo(size.Width, size.Height, PixelBlit.ColorType, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(whole))
        {
            canvas.Clear(SKColors.Transparent);
            // Twelve times in both directions: 1080 / 90 and 1920 / 160.
            canvas.Scale(size.Width / picture.Size.Width, size.Height / picture.Size.Height);
            canvas.DrawPicture(svg.Picture);
        }
        var a = banded.GetPixelSpan();
        var b = whole.GetPixelSpan();
        Assert.Equal(b.Length, a.Length);
        var differing = 0;
        for (var i = 0; i < a.Length; i++)
        {
            differing += a[i] == b[i] ? 0 : 1;
        }
        // The limit counts bytes, not pixels: one in a hundred may differ, which leaves room for
        // stroke edges but not for a visible seam or a shifted band.
        Assert.True(differing < a.Length / 100, $"{differing} of {a.Length} bytes differ from the picture drawn whole");
    }

    /// <summary>
    /// The first picture stays 10 units clear of every side. The second touches all four sides. The
    /// third starts 1 unit from the left, which at 66 pixels for 100 units is 0.66 of a pixel, so
    /// its outermost column is partly painted and does not count as clear.
    /// </summary>
    [Theory]
    [InlineData("<circle cx='50' cy='50' r='40' fill='#e63'/><rect x='30' y='20' width='25' height='50' fill='#36c'/>", true)]
    [InlineData("<circle cx='50' cy='50' r='50' fill='#e63'/>", false)]
    [InlineData("<rect x='1' y='30' width='60' height='20' fill='#36c'/>", false)]
    public void A_turned_picture_paints_the_same_pixels_as_with_its_edges_antialiased(string art, bool clearEdges)
    {
        var picture = Picture.FromSvg($"<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'>{art}</svg>");
        // The same size as the 66-unit extent drawn below, so at scale 1 this raster is the one
        // that the turned picture uses.
        var size = new SKSizeI(66, 66);
        using (var raster = SKBitmap.FromImage(picture.Raster(size)))
        using (var shown = raster.PeekPixels())
        {
            Assert.Equal(clearEdges, PixelBlit.HasClearEdges(shown));
        }
        // Pixels three times as large as drawn, whose clear rings shrink to less than a pixel.
        using var large = new SKBitmap(198, 198, PixelBlit.ColorType, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(large))
        using (var paint = new SKPaint { Color = SKColors.Teal })
        {
            canvas.Clear(SKColors.Transparent);
            // Leaves two clear pixels on each side; drawn at a third of the size they come to two
            // thirds of a pixel.
            canvas.DrawRect(2, 2, 194, 194, paint);
        }
        var shrunk = Picture.FromImage(SKImage.FromBitmap(large));
        // Paints one source on a fresh bitmap, either through the picture's own drawing or, for
        // the reference, as an antialiased image of the raster at the same device size. Everything
        // else is equal, so a difference can come only from the way the picture paints. The caller
        // disposes of the bitmap.
        SKBitmap Draw(Picture source, float extent, float degrees, float scale, bool reference)
        {
            var pixels = new SKBitmap(200, 200, PixelBlit.ColorType, SKAlphaType.Premul);
            using var canvas = new SKCanvas(pixels);
            canvas.Clear(new SKColor(200, 180, 120));
            // The centre lies off the pixel grid, so that edges do not fall neatly between pixels
            // even at a quarter turn.
            canvas.Translate(100.3f, 99.6f);
            canvas.RotateDegrees(degrees);
            canvas.Scale(scale);
            using var paint = new SKPaint { IsAntialias = true };
            var dest = SKRect.Create(-extent / 2, -extent / 2, extent, extent);
            if (reference)
            {
                // The raster is asked for at the size that the canvas's current matrix gives the
                // rectangle, so the reference starts from pixels made for this turn and scale.
                canvas.DrawImage(source.Raster(Picture.DeviceSize(canvas, dest.Size)), dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
            }
            else
            {
                source.Draw(canvas, dest, paint);
            }
            return pixels;
        }
        // Slight and steep turns, an exact quarter turn and an enlarged one. A scale of -1 on both
        // axes is a half turn, so the last case ends up at 20 degrees with a negative scale in the
        // matrix.
        foreach (var (degrees, scale) in new[] { (0.4f, 1f), (-3.3f, 1f), (7f, 1f), (45f, 1f), (-90f, 1f), (12.5f, 1.37f), (200f, -1f) })
        {
            foreach (var (source, extent, name) in new[] { (picture, 66f, "rasterised"), (shrunk, 66f, "shrunk"), (picture, 20f, "small") })
            {
                using var drawn = Draw(source, extent, degrees, scale, reference: false);
                using var reference = Draw(source, extent, degrees, scale, reference: true);
                // No tolerance here: every byte has to match, background included.
                Assert.True(drawn.Bytes.AsSpan().SequenceEqual(reference.Bytes), $"{name}, turned by {degrees} at {scale}");
            }
        }
    }

    [Fact]
    public void An_image_is_tinted_and_filled_part_way()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var image = canvas.Add(new Image(Picture.FromSvg(Square)) { Size = new(400, 400), Tint = new SKColor(255, 0, 0) });
        // At 400 units the black band covers y from 120 to 200, so this probe lies on white art,
        // which takes the tint's colour.
        Assert.Equal(new SKColor(255, 0, 0), Pixel(host, image, new(0, -100)));

        image.Mode = ImageMode.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        // Half of the width is filled from the left: x -100 lies inside it and x 100 outside.
        Assert.Equal(new SKColor(255, 0, 0), Pixel(host, image, new(-100, -100)));
        Assert.NotEqual(new SKColor(255, 0, 0), Pixel(host, image, new(100, -100)));
    }

    [Theory]
    [InlineData(true, 100, -100)]
    [InlineData(false, -100, 100)]
    public void A_radial_fill_grows_from_the_top_either_way_round(bool clockwise, float filledX, float emptyX)
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        // Both probes are at y 100, just under the black band that starts at 120, so a filled spot
        // is pure red in either direction.
        var image = canvas.Add(new Image(Picture.FromSvg(Square)) { Size = new(400, 400), Tint = new SKColor(255, 0, 0), Mode = ImageMode.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0.25f, FillClockwise = clockwise });
        // A quarter is the top right of the picture going clockwise, the top left the other way; y is up.
        Assert.Equal(new SKColor(255, 0, 0), Pixel(host, image, new(filledX, 100)));
        Assert.NotEqual(new SKColor(255, 0, 0), Pixel(host, image, new(emptyX, 100)));
    }

    [Fact]
    public void A_tiled_pattern_drifts_with_its_offset()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        // Tiles 100 units high with a black band along their top fifth.
        var image = canvas.Add(new Image(Picture.FromSvg(Square)) { Size = new(400, 400), Mode = ImageMode.Tiled, TileScale = 10 });
        // Ten units below the top edge, inside the 20-unit black band of the topmost tile.
        var probe = new Vector2(0, 190);
        var before = Pixel(host, image, probe);
        // Half a tile is 50 units, which moves the band away from the probe and white under it.
        image.TileOffset = new Vector2(0, 0.5f);
        Assert.NotEqual(before, Pixel(host, image, probe));
        image.TileOffset = new Vector2(0, 1.5f);
        Assert.NotEqual(before, Pixel(host, image, probe));
        // A whole tile brings the pattern back onto itself, so offsets that differ by 1 look the
        // same.
        image.TileOffset = new Vector2(0, 1);
        Assert.Equal(before, Pixel(host, image, probe));
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_at_its_drawn_size()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var image = canvas.Add(new Image(Picture.FromSvg(Square)) { Size = new(1000, 1000), Mode = ImageMode.Sliced, Slice = new SKRect(3, 3, 3, 3), SliceScale = 10 });
        // The black band is 2 of 10 units at the top, drawn 10 times its size: 20 units, not a fifth of the height.
        Assert.Equal(SKColors.Black, Pixel(host, image, new(0, 490)));
        // Sixty units below the top: white with the band kept at 20 units, but black if it were
        // stretched to a fifth of 1000.
        Assert.Equal(SKColors.White, Pixel(host, image, new(0, 440)));
    }

    [Fact]
    public void A_blur_view_shows_a_blurred_still_of_the_canvases_below()
    {
        using var host = new HeadlessHost();
        var world = host.Stage.Scene.Add(new Canvas { SortOrder = 0 });
        var edge = world.Add(new Box { Fill = SKColors.White, Anchor = new(0, 0.5f), AnchorMax = new(0.5f, 0.5f), Pivot = new(0, 0.5f), Height = 2208 });
        world.Add(new Box { Fill = SKColors.Black, Anchor = new(0.5f, 0.5f), AnchorMax = new(1, 0.5f), Pivot = new(0, 0.5f), Height = 2208 });
        var overlay = host.Stage.Scene.Add(new Canvas { SortOrder = 10 });
        var blur = overlay.Add(new BlurView { Strength = 30 });
        host.Step(0.05);
        Assert.True(blur.HasStill);
        using var shot = host.Screenshot();
        // Just left of the seam between the white and the black half. A value between the two
        // shows that they were blended; without the blur it would be plain white.
        var nearEdge = shot.GetPixel(265, 480);
        Assert.InRange(nearEdge.Red, 40, 230);
        // Far enough from the seam that the blur leaves the white as it was.
        Assert.Equal(SKColors.White, shot.GetPixel(20, 480));

        edge.Fill = SKColors.Black;
        // The still is not taken again when the canvas below changes: the left half is black by
        // now, yet the old white still shows.
        host.Step(0.05);
        using var still = host.Screenshot();
        Assert.Equal(SKColors.White, still.GetPixel(20, 480));

        // With the view off, the live canvas shows through and the change made above becomes
        // visible.
        blur.Enabled = false;
        using var off = host.Screenshot();
        Assert.Equal(SKColors.Black, off.GetPixel(20, 480));
    }

    [Fact]
    public void Particles_burst_fly_and_die_out()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        // With a rate of 0 all particles come from the burst, so the count after one frame is
        // exact.
        var sparks = canvas.Add(new ParticleSystem { Burst = 12, Rate = 0, Duration = 0.2f, Lifetime = (0.3f, 0.5f), PlayOnStart = true });
        var child = sparks.Add(new ParticleSystem { Burst = 3, Rate = 0 });
        host.Frame(0.016);
        Assert.Equal(12, sparks.ParticleCount);
        Assert.Equal(3, child.ParticleCount);
        // Longer than the longest lifetime of 0.5 seconds and the 0.2 seconds of emission, so no
        // spark can be left.
        host.Step(0.6);
        Assert.False(sparks.IsAlive);
    }

    [Fact]
    public void A_costly_box_scaled_down_to_nothing_draws_without_fault_and_shows_again_at_full_size()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        // A gradient between two equal colours, with a shadow, takes the costly way of drawing
        // while the centre keeps one known colour.
        var box = canvas.Add(new Box { Size = new(400, 400), Fill = Fill.Vertical(SKColors.White, SKColors.White), Shadow = SKColors.Gray, ShadowOffset = 10 });
        box.Scale = Vector2.Zero;
        // Drawn twice at scale 0, since a box that is drawn at one size twice running is kept as
        // pixels, and here that size is nothing.
        using (host.Screenshot())
        using (host.Screenshot())
        {
        }

        box.Scale = Vector2.One;
        Assert.Equal(SKColors.White, Pixel(host, box, Vector2.Zero));
    }

    [Fact]
    public void An_image_growing_frame_by_frame_is_drawn_the_right_way_up_without_making_pixels_for_each_size()
    {
        using var host = new HeadlessHost();
        var image = host.Stage.Scene.Add(new Canvas()).Add(new Image(Picture.FromSvg(Square)) { Size = new(100, 100) });
        // One bitmap serves all frames, so that taking pictures adds nothing to the allocations
        // measured.
        using var shot = new SKBitmap(540, 960, PixelBlit.ColorType, SKAlphaType.Premul);
        using var target = new SKCanvas(shot);
        void DrawFrame()
        {
            host.Clock.Advance(1 / 60.0);
            host.Stage.RunFrame();
            host.Stage.Render(target);
        }
        // The picture's black band is its top fifth; local y runs upwards.
        SKColor At(float share)
        {
            var rect = image.Rect;
            var screen = image.LocalToScreen(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height * share));
            return shot.GetPixel((int)screen.X, (int)screen.Y);
        }
        // These frames do the work that is needed once, before the counting starts.
        DrawFrame();
        DrawFrame();

        // Counts managed bytes of this thread only. The pixels themselves may lie outside that
        // count, but the objects made along with them are in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 30; i++)
        {
            // Each frame has a size of its own, from 1.03 to 2 times, so pixels made for each size
            // would be made 30 times.
            image.Scale = new Vector2(1 + i / 30f);
            DrawFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes in 30 frames of growing");
        // The share 0.95 lies in the black band, which starts at 0.8, and 0.5 lies in the white;
        // upside down, the first would be white.
        Assert.Equal((SKColors.Black, SKColors.White), (At(0.95f), At(0.5f)));

        // At rest it is kept as pixels again and looks the same.
        DrawFrame();
        DrawFrame();
        Assert.Equal((SKColors.Black, SKColors.White), (At(0.95f), At(0.5f)));
    }

    [Fact]
    public void An_image_that_bobs_between_sizes_lingering_a_frame_or_two_on_each_makes_no_pixels_for_them()
    {
        using var host = new HeadlessHost();
        var image = host.Stage.Scene.Add(new Canvas()).Add(new Image(Picture.FromSvg(Square)) { Size = new(100, 100) });
        using var shot = new SKBitmap(540, 960, PixelBlit.ColorType, SKAlphaType.Premul);
        using var target = new SKCanvas(shot);
        void DrawFrame()
        {
            host.Clock.Advance(1 / 60.0);
            host.Stage.RunFrame();
            host.Stage.Render(target);
        }
        DrawFrame();
        DrawFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // A breathing figure: eight sizes up and down, each held for two frames, as eased keys hold at their ends.
        for (var i = 0; i < 64; i++)
        {
            // Counts 0 to 15, a step for every two frames, and folds it into 0 to 7 and back.
            // Frame 14 gives step 7 and frame 16 gives step 8, both a scale of 1.35, so the two
            // ends last four frames. One round takes 32 frames and the loop makes two.
            var step = i / 2 % 16;
            image.Scale = new Vector2(1 + (step < 8 ? step : 15 - step) / 20f);
            DrawFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes in 64 frames of bobbing");
    }

    [Fact]
    public void Eyes_that_open_from_nothing_through_a_half_open_frame_make_no_pixels_for_it_and_show_whole()
    {
        using var frames = new DrawnFrames();
        var eyes = frames.Host.Stage.Scene.Add(new Canvas()).Add(new Image(Picture.FromSvg(Square)) { Size = new(100, 100) });
        void DrawFrame(float scale)
        {
            eyes.Scale = new Vector2(scale);
            frames.Draw();
        }
        // Each blink: shut for some frames, then caught half open in one, then whole again. The first blink shows
        // them whole at once and keeps their pixels at that size; it and the second fill the caches.
        void Blink(float half)
        {
            DrawFrame(half);
            DrawFrame(1);
            DrawFrame(1);
            DrawFrame(0);
            DrawFrame(0);
        }
        Blink(1);
        // This blink passes through a half-open size as the measured ones do, so that way of
        // drawing is warmed up too.
        Blink(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // None of these sizes was drawn before, so no pixels kept from an earlier blink can hide a
        // new raster.
        foreach (var half in new[] { 0.3f, 0.8f, 0.6f, 0.4f })
        {
            Blink(half);
        }
        // Pixels made for a size cost some hundreds of bytes each.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 256, $"{allocated} bytes in four blinks");

        // Art that comes back at a size and stays there looks as it should, drawn in passing and then kept.
        DrawFrame(0.7f);
        Assert.Equal((SKColors.Black, SKColors.White), (frames.At(eyes, 0.95f), frames.At(eyes, 0.5f)));
        DrawFrame(0.7f);
        Assert.Equal((SKColors.Black, SKColors.White), (frames.At(eyes, 0.95f), frames.At(eyes, 0.5f)));
    }

    [Fact]
    public void A_new_scene_has_the_pixels_of_its_shown_art_made_ahead_at_the_sizes_it_shows_at_and_draws_the_same()
    {
        // The reverse of the square art, black with a white band, so that neighbouring pictures
        // can be told apart.
        const string Other = "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='#000000'/><rect width='10' height='2' fill='#ffffff'/></svg>";
        using var prepared = new DrawnFrames();
        using var plain = new DrawnFrames();
        (Node Scene, Image Small, Image Large, Image Inner, Image Hidden) Build(Stage stage)
        {
            var scene = stage.Scene.Add(new Canvas()).Add(new Node { Scale = new Vector2(1.5f) });
            // Larger than the window, as the town's map is: its pixels are made whole.
            var large = scene.Add(new Image(Picture.FromSvg(Square)) { Size = new(700, 700) });
            var small = scene.Add(new Image(Picture.FromSvg(Other)) { Size = new(60, 60) });
            // Its own scale multiplies its parents': 20 units times 2 times 1.5 makes 60, against
            // 90 for the picture that holds it.
            var inner = small.Add(new Image(Picture.FromSvg(Square)) { Size = new(20, 20), Scale = new Vector2(2) });
            var hidden = scene.Add(new Image(Picture.FromSvg(Other)) { Size = new(40, 40), Active = false });
            return (scene, small, large, inner, hidden);
        }

        var (scene, small, large, inner, hidden) = Build(prepared.Host.Stage);
        // Square art in square boxes: each is drawn at its box's size on the window, whatever the canvas's scale.
        static SKSizeI Shown(Image image) => Picture.DeviceSize(image.ScreenMatrix, new SKSize(image.Size.X, image.Size.Y));
        // Taken before the call, this shows that the pixels found afterwards were made by it.
        Assert.False(large.Picture!.HasRaster(Shown(large)));
        // No frame has been run or drawn yet, so the sizes must come from the nodes' places alone.
        prepared.Host.Stage.MakePixelsBelow(scene);
        Assert.All(new[] { large, small, inner }, made => Assert.True(made.Picture!.HasRaster(Shown(made))));
        // Inactive art is passed over, as no pixels are needed for what is not shown.
        Assert.False(hidden.Picture!.HasRaster(Shown(hidden)));
        Assert.True(Shown(large).Width > Shown(small).Width * 5);

        // The same scene on a second stage that is not prepared, whose pixels are made in the
        // usual course of drawing.
        var drawn = Build(plain.Host.Stage);
        prepared.Draw();
        plain.Draw();
        foreach (var (made, made2) in new[] { (small, drawn.Small), (large, drawn.Large), (inner, drawn.Inner) })
        {
            foreach (var share in new[] { 0.05f, 0.5f, 0.95f })
            {
                // The bottom, the middle and the top band of each picture must match, so making
                // pixels ahead changes only when they are made.
                Assert.Equal(plain.At(made2, share), prepared.At(made, share));
            }
        }
    }

    [Fact]
    public void A_figure_that_keeps_its_hidden_art_has_it_ready_once_it_has_held_its_size_and_shows_it_without_allocating()
    {
        const string Other = "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='#000000'/><rect width='10' height='2' fill='#ffffff'/></svg>";
        using var frames = new DrawnFrames();
        var figure = frames.Host.Stage.Scene.Add(new Canvas()).Add(new Node { KeepsHiddenArt = true, Scale = new Vector2(1.5f) });
        var shown = figure.Add(new Image(Picture.FromSvg(Square)) { Size = new(60, 60) });
        var turned = figure.Add(new Image(Picture.FromSvg(Other)) { Size = new(60, 60), Active = false });
        // Hidden in another way than the turned pose: active, but scaled to nothing. Both kinds
        // must have their pixels ready.
        var eyes = shown.Add(new Image(Picture.FromSvg(Other)) { Size = new(20, 20), Scale = Vector2.Zero });
        // Half a second at one size, the hold after which the figure's hidden art is expected to
        // be ready.
        for (var i = 0; i < 30; i++)
        {
            frames.Draw();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The eyes open through a half-open frame, and the figure turns to its other pose.
        eyes.Scale = new Vector2(0.5f);
        frames.Draw();
        eyes.Scale = Vector2.One;
        frames.Draw();
        (shown.Active, turned.Active) = (false, true);
        frames.Draw();
        frames.Draw();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Pixels made for a size cost some hundreds of bytes each.
        Assert.True(allocated < 256, $"{allocated} bytes in a blink and a turn");
        // The second pose is black with a white band, so these colours also prove that the turn
        // itself took place.
        Assert.Equal((SKColors.White, SKColors.Black), (frames.At(turned, 0.95f), frames.At(turned, 0.5f)));
        (shown.Active, turned.Active) = (true, false);
        frames.Draw();
        Assert.Equal((SKColors.White, SKColors.Black), (frames.At(eyes, 0.95f), frames.At(eyes, 0.5f)));
    }

    [Fact]
    public void A_breathing_figure_that_keeps_its_hidden_art_draws_every_size_of_its_breath_from_pixels_made_once_it_has_held_its_place()
    {
        using var frames = new DrawnFrames();
        var holder = frames.Host.Stage.Scene.Add(new Canvas()).Add(new Node { KeepsHiddenArt = true });
        var figure = holder.Add(new CutoutFigure { Name = "Asleep" });
        // The pivot at the bottom edge keeps the feet in place, so the breath stretches the body
        // upwards.
        var body = figure.Add(new Image(Picture.FromSvg(Square)) { Name = "Body", Size = new(60, 60), Pivot = new Vector2(0.5f, 0) });
        // A slow breath: each of the few sizes it passes through lasts long enough to be worth pixels.
        var breath = new CutoutClip("idle", 4).Key("Body", new CutoutKey(0), new CutoutKey(2, Scale: new Vector2(1, 1.06f)), new CutoutKey(4));
        figure.AddClip(breath);
        figure.SetAnimation("idle", true);
        for (var i = 0; i < 30; i++)
        {
            frames.Draw();
        }

        // Each frame of a whole breath finds the pixels of the size it draws the body at made already. Asked of the
        // pixels themselves rather than of the bytes allocated meanwhile, which a busy machine can move: the runtime
        // may set up a type on this thread or on its compiler's, depending on which gets there first.
        var sizes = new HashSet<SKSizeI>();
        // At 60 frames a second 240 frames are four seconds, the full length of the clip.
        for (var i = 0; i < 240; i++)
        {
            frames.Step();
            // Asked between the step and the drawing: the step has moved the body to this frame's
            // size, and the drawing has not yet had a chance to make what was missing.
            var place = body.ScreenMatrix;
            Assert.Null(body.MissingPixelsAt(place));
            sizes.Add(body.PixelSizeAt(place)!.Value);
            frames.Render();
            // Drawn from those pixels, a size the breath passes through is what the settled body shows: nothing is
            // left to draw again, and no frame is asked for ahead of the slower rate of a stage at rest.
            Assert.False(frames.Host.Stage.NeedsRedraw, $"frame {i} of the breath asked to be drawn again");
        }
        // Guards against an empty success: if the body kept one size, the checks in the loop would
        // prove nothing.
        Assert.True(sizes.Count > 1, "the breath did not change the body's size");
        Assert.Equal((SKColors.White, SKColors.Black), (frames.At(body, 0.5f), frames.At(body, 0.95f)));
    }

    [Fact]
    public void A_box_kept_as_pixels_shows_every_change_of_look_and_tint()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var box = canvas.Add(new Box { Size = new(400, 400), Fill = Fill.Vertical(SKColors.White, SKColors.White), Shadow = SKColors.Gray, ShadowOffset = 10 });
        // Drawn at one size twice running, the box is kept as pixels from then on.
        Assert.Equal(SKColors.White, Pixel(host, box, Vector2.Zero));
        Assert.Equal(SKColors.White, Pixel(host, box, Vector2.Zero));

        box.Fill = Fill.Vertical(SKColors.Black, SKColors.Black);
        // Checked twice after the change: the first drawing has to notice the new look, and the
        // second may already come from kept pixels.
        Assert.Equal(SKColors.Black, Pixel(host, box, Vector2.Zero));
        Assert.Equal(SKColors.Black, Pixel(host, box, Vector2.Zero));
        box.Fill = Fill.Vertical(SKColors.White, SKColors.White);
        box.Tint = new SKColor(0, 0, 255);
        Assert.Equal(new SKColor(0, 0, 255), Pixel(host, box, Vector2.Zero));
        box.Size = new(200, 200);
        // The box now reaches 100 units from its centre, so 90 is inside. The probe at 150 was
        // inside the old 400-unit box and would still be blue if its pixels were used.
        Assert.Equal(new SKColor(0, 0, 255), Pixel(host, box, new(90, 90)));
        Assert.NotEqual(new SKColor(0, 0, 255), Pixel(host, box, new(150, 150)));
    }

    [Fact]
    public async Task Preloaded_art_is_ready_under_its_resource_path()
    {
        // The root is shared by the whole process, so it is remembered here and restored in the
        // finally block, where the reset also drops what was loaded from the temporary folder.
        var root = Resources.Root;
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Resources.Root = folder.FullName;
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Town", "Trees"));
            File.WriteAllText(Path.Combine(folder.FullName, "Town", "Trees", "Oak.svg"), Square);
            File.WriteAllText(Path.Combine(folder.FullName, "Other.svg"), Square);
            // Reads the folder with its subfolders. A folder that does not exist must not make the
            // preload fail.
            await Resources.Preload("Town", "Missing");
            // With the files gone, only what the preload read can still be had.
            File.Delete(Path.Combine(folder.FullName, "Town", "Trees", "Oak.svg"));
            File.Delete(Path.Combine(folder.FullName, "Other.svg"));
            Assert.NotNull(Resources.Picture("Town/Trees/Oak"));
            // It lay outside the preloaded folder and its file is gone, so there is nothing to
            // show for it.
            Assert.Null(Resources.Picture("Other"));
        }
        finally
        {
            Resources.Root = root;
            Resources.Reset();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Art_that_no_node_shows_gives_up_its_pixels_and_looks_the_same_when_shown_again()
    {
        var root = Resources.Root;
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Resources.Root = folder.FullName;
            File.WriteAllText(Path.Combine(folder.FullName, "Hidden.svg"), Square);
            File.WriteAllText(Path.Combine(folder.FullName, "Still.svg"), Square);
            using var host = new HeadlessHost();
            var canvas = host.Stage.Scene.Add(new Canvas());
            // The two images are 200 units wide and centred 400 apart, so neither covers the
            // other.
            var hidden = canvas.Add(new Image("Hidden") { Size = new(200, 200), AnchoredPosition = new(-200, 0) });
            var still = canvas.Add(new Image("Still") { Size = new(200, 200), AnchoredPosition = new(200, 0) });
            // In a 200-unit picture the band covers y from 60 to 100, so 90 is black and the
            // centre white.
            var shown = (Band: Pixel(host, hidden, new(0, 90)), Body: Pixel(host, hidden, Vector2.Zero));
            Assert.Equal((SKColors.Black, SKColors.White), shown);

            hidden.Active = false;
            // Long enough for the stage to look twice; the still image is not drawn again meanwhile, but is shown.
            host.Step(12);
            Assert.Equal((false, true), (hidden.Picture!.KeepsPixels, still.Picture!.KeepsPixels));

            hidden.Active = true;
            Assert.Equal(shown, (Pixel(host, hidden, new(0, 90)), Pixel(host, hidden, Vector2.Zero)));
            // Drawing the art again has made its pixels anew, and they are kept once more.
            Assert.True(hidden.Picture.KeepsPixels);
        }
        finally
        {
            Resources.Root = root;
            Resources.Reset();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Recorded_art_draws_as_its_svg_does_and_is_read_before_it()
    {
        // A view box unlike the stated size, a gradient, a transform and a stroke: what art uses.
        const string Art = "<svg xmlns='http://www.w3.org/2000/svg' width='30' height='20' viewBox='0 0 60 40'>"
            + "<defs><linearGradient id='g'><stop offset='0' stop-color='#ff8000'/><stop offset='1' stop-color='#0040ff'/></linearGradient></defs>"
            + "<rect width='60' height='40' fill='url(#g)'/><g transform='rotate(20 30 20)'><circle cx='30' cy='20' r='12' fill='none' stroke='#fff' stroke-width='3'/></g></svg>";
        using var parsed = Picture.FromSvg(Art);
        using var recorded = Picture.FromRecording(parsed.Recording());
        Assert.Equal(parsed.Size, recorded.Size);
        var size = new SKSizeI(90, 60);
        // Compared byte for byte: playing the recording back must lose nothing of the parsed
        // drawing.
        Assert.Equal(Pixels(parsed.Raster(size)), Pixels(recorded.Raster(size)));

        var root = Resources.Root;
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Resources.Root = folder.FullName;
            // The SVG beside the recording is different art of 10 by 10, so the size of 30 by 20
            // found below shows which of the two files was read.
            File.WriteAllText(Path.Combine(folder.FullName, "Art.svg"), Square);
            File.WriteAllBytes(Path.Combine(folder.FullName, "Art.skp"), parsed.Recording()!);
            Assert.Equal(parsed.Size, Resources.Picture("Art")!.Size);
        }
        finally
        {
            Resources.Root = root;
            Resources.Reset();
            folder.Delete(recursive: true);
        }

        static byte[] Pixels(SKImage image)
        {
            using var bitmap = SKBitmap.FromImage(image);
            return bitmap.Bytes;
        }
    }

    [Fact]
    public void A_resource_path_makes_a_new_node_each_time()
    {
        Resources.Register("UI/Test/Thing", () => new Node { Name = "Thing" });
        var first = Resources.Create("UI/Test/Thing");
        Assert.Equal("Thing", first.Name);
        // The factory runs for each call, so a caller may change its node without touching
        // another's.
        Assert.NotSame(first, Resources.Create("UI/Test/Thing"));
        Assert.Throws<KeyNotFoundException>(() => Resources.Create("UI/Test/Missing"));
        // A path that climbs out of the root gives no picture, where an unknown node path throws.
        Assert.Null(Resources.Picture("../outside"));
    }

    [Fact]
    public void Broken_art_loads_as_nothing()
    {
        var root = Resources.Root;
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Resources.Root = folder.FullName;
            // Cut off in the middle of a path, so it is broken both as XML and as a drawing.
            File.WriteAllText(Path.Combine(folder.FullName, "broken.svg"), "<svg><path d='M0 0 L");
            File.WriteAllBytes(Path.Combine(folder.FullName, "noise.png"), [1, 2, 3, 4]);
            File.WriteAllBytes(Path.Combine(folder.FullName, "scrap.skp"), [1, 2, 3, 4]);
            Assert.Null(Resources.Picture("noise"));
            Assert.Null(Resources.Picture("scrap"));
            using var host = new HeadlessHost();
            host.Stage.Scene.Add(new Canvas()).Add(new Image("broken") { Size = new(100, 100) });
            // There is nothing to compare: the test passes if a node with broken art gets through
            // its frames without throwing.
            host.Step(0.05);
        }
        finally
        {
            Resources.Root = root;
            Resources.Reset();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A headless stage whose frames are each run and drawn whole into a picture, as a window would.</summary>
    sealed class DrawnFrames : IDisposable
    {
        readonly SKBitmap _shot = new(540, 960, PixelBlit.ColorType, SKAlphaType.Premul);
        readonly SKCanvas _target;

        public DrawnFrames() => _target = new SKCanvas(_shot);

        public HeadlessHost Host { get; } = new();

        public void Draw()
        {
            Step();
            Render();
        }

        /// <summary>A frame's clock and updates, up to its drawing.</summary>
        public void Step()
        {
            // A fixed sixtieth of a second, so that tests can turn a number of frames into
            // seconds.
            Host.Clock.Advance(1 / 60.0);
            Host.Stage.RunFrame();
        }

        /// <summary>
        /// Separate from the step, so that a test can look at the nodes after their update and
        /// before anything is drawn.
        /// </summary>
        public void Render() => Host.Stage.Render(_target);

        /// <summary>The colour drawn at a height within the node's rectangle, as a share of it; local y runs upwards.</summary>
        public SKColor At(Node node, float share)
        {
            // The rectangle is relative to the node's pivot, so a share means the same height
            // wherever the pivot lies. The colour comes from the last frame rendered, not from a
            // new one.
            var rect = node.Rect;
            var screen = node.LocalToScreen(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height * share));
            return _shot.GetPixel((int)screen.X, (int)screen.Y);
        }

        public void Dispose()
        {
            // The canvas goes first, as it draws into the bitmap that is disposed of after it.
            _target.Dispose();
            _shot.Dispose();
            Host.Dispose();
        }
    }
}
