/*
 * Checks that a stage which repaints only what changed ends up with the same pixels as one drawn
 * in full, and that it repaints little enough to be worth it. A typical test puts nodes on a
 * HeadlessHost, steps once to get the first picture done, changes something, steps again, then
 * looks at Stage.Repainted or at a draw counter. AssertSameAsWhole is the shared pixel check, and
 * Build supplies a mixed scene for the tests that need variety. Draw counters must be read before
 * AssertSameAsWhole runs, because that check draws the stage again and raises them. The layer test
 * compares two hosts instead, and the last test asks a Box directly, without a host.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Engine.Tests.Drawing;

/// <summary>A picture painted again only where something changed must match one drawn whole.</summary>
public sealed class RepaintTests
{
    /// <summary>
    /// The circle has radius 4 in a 10 by 10 picture, so the corners stay clear and whatever lies
    /// beneath an image must be painted there too.
    /// </summary>
    const string Leaf = "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><circle cx='5' cy='5' r='4' fill='#3a7'/><rect x='2' y='4' width='6' height='2' fill='#fff'/></svg>";

    /// <summary>Draws without saying where, so the stage must paint the whole picture whenever it changes.</summary>
    sealed class Unsure : Node
    {
        /// <summary>
        /// A plain property that tells the stage nothing when set, so a test has to call Invalidate
        /// after changing it.
        /// </summary>
        public SKColor Color { get; set; } = SKColors.Orange;

        protected internal override void Draw(SKCanvas canvas, SKSize size)
        {
            using var paint = new SKPaint { Color = Color };
            // Reaches 200 units past the node on all sides: a node of 50 by 50 paints 450 by 450.
            // Repainting only the node's own size would leave old colour around it.
            canvas.DrawRect(-200, -200, size.Width + 400, size.Height + 400, paint);
        }
    }

    /// <summary>Paints nothing, but cannot say so: a group holding it is composed over the whole window.</summary>
    sealed class SaysNothing : Node
    {
        protected internal override void Draw(SKCanvas canvas, SKSize size)
        {
        }

        /// <summary>
        /// Null means the bounds are unknown, which differs from an empty rectangle. The fading
        /// group test relies on this to force a layer as large as the window.
        /// </summary>
        protected internal override SKRect? DrawnBounds(SKSize size) => null;
    }

    /// <summary>
    /// Handles to the nodes that the tests change later. The fields are required, so Build cannot
    /// compile if it leaves one unset.
    /// </summary>
    sealed class Scene
    {
        public required Box Panel, Shadowed, Fading, Square;
        public required Label Title;
        /// <summary>
        /// Inside this class Leaf is an image node. In Build's initializer the name on the left is
        /// this field, while the Leaf passed to Picture.FromSvg is the outer SVG text.
        /// </summary>
        public required Image Leaf, Tiles, Frame;
        public required Node Clipped;
        public required ParticleSystem Sparks;
        public required Canvas Popup;
        public required Node Holder;
    }

    /// <summary>
    /// Gives nodes of many kinds that overlap: clipped, shadowed, faded, sliced, tiled and nested
    /// in a second canvas. It does not step the host, so the caller must do that before it measures
    /// a change.
    /// </summary>
    static Scene Build(HeadlessHost host)
    {
        var canvas = host.Stage.Scene.Add(new Canvas());
        // 1242 by 2208 units fill the 540 by 960 pixel window, so one unit is about 0.435 pixels.
        // Positions and sizes of nodes are in units, while the limits the tests set on repainted
        // areas are in pixels.
        canvas.Add(new Box { Name = "Back", Fill = Fill.Vertical(SKColors.SkyBlue, SKColors.SeaGreen), Size = new(1242, 2208) });
        var panel = canvas.Add(new Box { Size = new(800, 600), AnchoredPosition = new(0, 300), CornerRadius = 40, Fill = SKColors.Beige, Stroke = SKColors.Brown, StrokeWidth = 8, ClipChildren = true });
        // Starts already cut by the panel: its left edge is at -300 - 150 = -450, while the
        // panel's is at -400.
        var clipped = panel.Add(new Box { Size = new(300, 300), AnchoredPosition = new(-300, 0), Fill = Fill.Radial(SKColors.Red, SKColors.Yellow), CornerRadius = 60 });
        // Initializers run in the order written, so this order is also the order in which the
        // nodes become siblings. Moving a line here changes what overlaps what, and with it what
        // the steps test.
        var scene = new Scene
        {
            Panel = panel,
            Clipped = clipped,
            Shadowed = canvas.Add(new Box { Size = new(240, 160), AnchoredPosition = new(-300, -400), Fill = SKColors.White, Shadow = SKColors.Black.WithAlpha(120), ShadowOffset = -24, Gloss = 0.4f, CornerRadius = 30 }),
            Fading = canvas.Add(new Box { Size = new(260, 260), AnchoredPosition = new(300, -400), Fill = SKColors.MediumPurple, Opacity = 0.6f }),
            Title = canvas.Add(new Label("Tovaline") { Size = new(500, 120), AnchoredPosition = new(0, 800), FontSize = 90, OutlineWidth = 6, OutlineColor = SKColors.Black }),
            Square = canvas.Add(new Box { Size = new(300, 90), AnchoredPosition = new(-250, -650), Fill = SKColors.Gold, Stroke = SKColors.Black, StrokeWidth = 5 }),
            Frame = canvas.Add(new Image(Picture.FromSvg(Leaf)) { Mode = ImageMode.Sliced, Slice = new(3, 3, 3, 3), Size = new(420, 260), AnchoredPosition = new(-250, -700) }),
            Tiles = canvas.Add(new Image(Picture.FromSvg(Leaf)) { Mode = ImageMode.Tiled, TileScale = 3.3f, Size = new(1100, 140), AnchoredPosition = new(0, -1000) }),
            Leaf = canvas.Add(new Image(Picture.FromSvg(Leaf)) { Size = new(180, 180), AnchoredPosition = new(0, -800) }),
            Sparks = canvas.Add(new ParticleSystem { Size = new(10, 10), AnchoredPosition = new(200, 0), Burst = 12, Duration = 0.2f }),
            Popup = host.Stage.Scene.Add(new Canvas { SortOrder = 5, Active = false }),
            Holder = canvas.Add(new Node { Size = new(200, 200), AnchoredPosition = new(350, 650) }),
        };
        // A canvas of its own within the scene's, placed by the node it hangs from.
        scene.Holder.Add(new Canvas { SortOrder = 2 }).Add(new Box { Size = new(160, 120), Fill = SKColors.Crimson, CornerRadius = 24 });
        // Popup starts inactive, so this box first shows when a step sets Active to true.
        scene.Popup.Add(new Box { Size = new(400, 200), Fill = SKColors.Navy, CornerRadius = 20 });
        return scene;
    }

    /// <summary>
    /// Compares the picture the host built up over its steps with one that Render draws in a single
    /// pass onto a fresh bitmap. Both show the same moment, as no step is taken in between. The
    /// step text only serves the failure message.
    /// </summary>
    static void AssertSameAsWhole(HeadlessHost host, string step)
    {
        using var painted = host.Screenshot();
        // Taking the Info of the screenshot gives both bitmaps the same size and pixel format, so
        // one loop can index both and the colours compare exactly.
        using var whole = new SKBitmap(painted.Info);
        using (var canvas = new SKCanvas(whole))
        {
            host.Stage.Render(canvas);
        }
        var differing = 0;
        for (var y = 0; y < whole.Height; y++)
        {
            for (var x = 0; x < whole.Width; x++)
            {
                // Compares whole colours, alpha included, with no tolerance: a single channel off
                // by one makes the pixel count as differing.
                differing += painted.GetPixel(x, y) == whole.GetPixel(x, y) ? 0 : 1;
            }
        }
        Assert.True(differing == 0, $"{differing} pixels differ from the whole picture after: {step}");
    }

    [Fact]
    public void Painting_only_what_changed_matches_the_whole_picture_over_changing_scenes()
    {
        using var host = new HeadlessHost();
        var scene = Build(host);
        // The first picture has to be painted before the changes begin, or there would be nothing
        // to repaint in part.
        host.Step(0.1);
        // The changes build on one another and run in this order. The moves of Clipped must come
        // before Panel is destroyed, and the popup must open before it can close. Example of a
        // position: at x = -236 the 300 wide box has its left edge at -386, which is 14 units
        // inside the panel's edge at -400 and so past the outline of 8.
        var steps = new (string Name, Action Change)[]
        {
            ("a box moves under a clip, partly out of it", () => scene.Clipped.AnchoredPosition = new(-420, 120)),
            ("a box moves within the panel, clear of its curves", () => scene.Clipped.AnchoredPosition = new(-150, -40)),
            ("a box moves beside the panel's left side, inside its outline and clear of its corners", () => scene.Clipped.AnchoredPosition = new(-236, -20)),
            ("a box moves across the panel's top side, clear of its corners", () => scene.Clipped.AnchoredPosition = new(0, 280)),
            ("a box moves into the panel's corner", () => scene.Clipped.AnchoredPosition = new(330, 230)),
            ("a label gets longer text", () => scene.Title.Text = "Pollentide Tovaline"),
            ("an image grows and turns", () => (scene.Leaf.Scale, scene.Leaf.Rotation) = (new Vector2(1.6f), 30)),
            ("a square box slides over tiles", () => scene.Square.AnchoredPosition = new(-180, -930)),
            ("a shadowed box moves", () => scene.Shadowed.AnchoredPosition = new(-200, -300)),
            ("a group fades", () => scene.Fading.Opacity = 0.2f),
            ("a box changes colour", () => scene.Panel.Fill = SKColors.LightYellow),
            ("particles burst", () => scene.Sparks.Play()),
            ("children trade places", () => scene.Fading.SetAsFirstSibling()),
            ("a canvas opens above", () => scene.Popup.Active = true),
            ("the panel moves with what it holds", () => scene.Panel.AnchoredPosition = new(60, 260)),
            ("a canvas within goes with the node it hangs from", () => scene.Holder.AnchoredPosition = new(250, 500)),
            ("the panel goes, with what it holds", () => scene.Panel.Destroy()),
            ("the canvas closes", () => scene.Popup.Active = false),
            ("a label loses its text", () => scene.Title.Text = ""),
        };
        foreach (var (name, change) in steps)
        {
            change();
            // Compared twice per change. The first look, after 0.05 seconds, falls within the 0.2
            // second duration of the sparks. The second comes 0.35 seconds after the change, when
            // that duration is over, and catches remains that were not cleared away.
            host.Step(0.05);
            AssertSameAsWhole(host, name);
            host.Step(0.3);
            AssertSameAsWhole(host, name + ", later");
        }
    }

    [Fact]
    public void A_small_change_paints_only_near_it_and_a_picture_at_rest_paints_nothing()
    {
        using var host = new HeadlessHost();
        var scene = Build(host);
        host.Step(0.1);

        scene.Shadowed.AnchoredPosition += new Vector2(20, 0);
        host.Step(1 / 60.0);
        // Single demands exactly one rectangle, so the old and new places must be joined. The box
        // is 240 units wide and moves 20, which makes about 113 pixels; 160 high plus the shadow's
        // 24 makes about 80. Both fit the limits below with room for soft edges.
        var painted = Assert.Single(host.Stage.Repainted);
        Assert.False(host.Stage.RepaintedAll);
        Assert.True(painted.Width < 200 && painted.Height < 150, $"painted {painted}");
        // Nothing was changed since the last step, so any rectangle here would mean that the stage
        // paints while at rest.
        host.Step(0.5);
        Assert.Empty(host.Stage.Repainted);
    }

    [Fact]
    public void A_box_bouncing_over_a_blurred_still_paints_only_near_it_and_matches_the_whole_picture()
    {
        using var host = new HeadlessHost();
        Build(host);
        var overlay = host.Stage.Scene.Add(new Canvas { SortOrder = 10 });
        // Added before the bouncing box and on the same canvas, so the box is a later sibling of
        // the blur and not part of what lies under the overlay.
        overlay.Add(new BlurView { Strength = 20 });
        var bouncing = overlay.Add(new Box { Size = new(120, 120), AnchoredPosition = new(100, -200), Fill = SKColors.Orange, CornerRadius = 30 });
        host.Step(0.1);

        // The lifts add up, and the last is smaller than the others. The box is about 52 pixels
        // wide and the largest lift about 6 pixels, so a repaint near it stays well under 100,
        // whereas painting the blur again as a whole would not.
        foreach (var lift in new[] { 7f, 13f, 2f })
        {
            bouncing.AnchoredPosition += new Vector2(0, lift);
            host.Step(1 / 60.0);
            var painted = Assert.Single(host.Stage.Repainted);
            Assert.True(painted.Width < 100 && painted.Height < 100, $"painted {painted}");
            AssertSameAsWhole(host, $"the box rose by {lift}");
        }
    }

    [Fact]
    public void A_node_that_cannot_say_where_it_draws_paints_the_whole_picture_when_it_changes()
    {
        using var host = new HeadlessHost();
        Build(host);
        // The null-forgiving mark holds because Build has just added canvases to this scene.
        var unsure = host.Stage.Scene.Find<Canvas>()!.Add(new Unsure { Size = new(50, 50) });
        host.Step(0.1);

        unsure.Color = SKColors.Teal;
        // Needed because setting Color does not notify the stage; without this call the step would
        // have no change to paint.
        unsure.Invalidate();
        host.Step(1 / 60.0);
        // One rectangle from the origin that covers the full window. Though the node is only 50 by
        // 50 units, its size must not be taken for the area it draws in.
        Assert.Equal(SKRectI.Create(540, 960), Assert.Single(host.Stage.Repainted));
        AssertSameAsWhole(host, "the unsure node changed");
    }

    [Fact]
    public void A_group_is_arranged_again_when_its_parent_resizes_or_what_it_holds_changes()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var parent = canvas.Add(new Node { Size = new(600, 600) });
        var column = parent.Add(new Column { MainAlign = Alignment.Center });
        // Ties the column's size to its parent, so that resizing the parent must lead to a new
        // arrangement of the children.
        column.Stretch();
        var first = column.Add(new Box { Size = new(100, 100), Fill = SKColors.Red });
        var second = column.Add(new Box { Size = new(100, 100), Fill = SKColors.Blue });
        var elsewhere = canvas.Add(new Box { Size = new(50, 50), AnchoredPosition = new(400, -600), Fill = SKColors.Green });
        host.Step(0.1);

        // The first change touches nothing in the column and checks that its children stay put.
        // The others alter its size, its active children or its spacing, and each leaves its
        // effect in place for the next.
        var changes = new (string Name, Action Change)[]
        {
            ("something elsewhere moves", () => elsewhere.AnchoredPosition += new Vector2(10, 0)),
            ("the parent grows", () => parent.Size = new(600, 900)),
            ("a child hides", () => second.Active = false),
            ("the child shows again", () => second.Active = true),
            ("the spacing widens", () => column.Spacing = 40),
        };
        foreach (var (name, change) in changes)
        {
            change();
            host.Step(1 / 60.0);
            // Keeps the positions the step produced, then arranges the column by hand. If the step
            // had missed the change, UpdateLayout would move a child now and the two pairs would
            // differ.
            var placed = (first.AnchoredPosition, second.AnchoredPosition);
            column.UpdateLayout();
            Assert.True(placed == (first.AnchoredPosition, second.AnchoredPosition), $"not arranged after: {name}");
            AssertSameAsWhole(host, name);
        }
    }

    /// <summary>
    /// The upright case must match exactly. The turned and enlarged case may differ by one per
    /// channel, since resampling can round differently.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(35f, 1.4f)]
    public void A_fading_group_is_composed_the_same_in_a_layer_only_as_large_as_what_it_draws(float degrees, float scale)
    {
        // Builds the same scene for both pictures, apart from one node that paints nothing, so any
        // difference comes from the layer's size alone. The host is disposed on return and only
        // the bitmap leaves, for the caller to dispose.
        static SKBitmap Draw(float degrees, float scale, bool wholeWindowLayer)
        {
            using var host = new HeadlessHost();
            var canvas = host.Stage.Scene.Add(new Canvas());
            canvas.Add(new Box { Fill = Fill.Vertical(SKColors.SkyBlue, SKColors.SeaGreen), Size = new(1242, 2208) });
            // The group is 300 wide, so it ends 150 units from its middle, while its first child
            // reaches 160 + 210 = 370. A layer sized by the group itself would cut off 220 units
            // of that child.
            var group = canvas.Add(new Node { Size = new(300, 200), AnchoredPosition = new(100, 200), Rotation = degrees, Scale = new Vector2(scale), Opacity = 0.45f });
            // Children that reach past the group, a shadow, an outlined text and a faded box within the fade.
            group.Add(new Box { Size = new(420, 120), AnchoredPosition = new(160, -90), Fill = SKColors.Coral, CornerRadius = 30, Shadow = SKColors.Black.WithAlpha(140), ShadowOffset = -20 });
            group.Add(new Label("Tovaline") { Size = new(400, 100), AnchoredPosition = new(-120, 110), FontSize = 70, OutlineWidth = 5, OutlineColor = SKColors.Black });
            group.Add(new Box { Size = new(90, 90), AnchoredPosition = new(-200, -150), Rotation = 20, Fill = SKColors.Navy, Opacity = 0.7f });
            if (wholeWindowLayer)
            {
                group.Add(new SaysNothing { Size = new(10, 10) });
            }
            host.Step(0.1);
            return host.Screenshot();
        }

        using var bounded = Draw(degrees, scale, wholeWindowLayer: false);
        using var whole = Draw(degrees, scale, wholeWindowLayer: true);
        // A turned picture is sampled from where the layer begins, which may round a channel a step either way;
        // anything that a layer too small cut off would differ by far more.
        var (wholeBytes, boundedBytes) = (whole.Bytes, bounded.Bytes);
        // Holds the largest difference of any single byte, thus of one colour channel. The
        // subtraction is done in int, so it cannot wrap around before Abs.
        var worst = 0;
        for (var i = 0; i < wholeBytes.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(wholeBytes[i] - boundedBytes[i]));
        }
        Assert.True(worst <= (degrees == 0 ? 0 : 1), $"a channel differs by {worst}");
    }

    /// <summary>A box that counts how often it is painted.</summary>
    sealed class CountedBox : Box
    {
        /// <summary>
        /// Counts calls to Draw and not painted pixels: a call that is clipped to a small area
        /// still adds one. An unchanged count therefore proves that the box was skipped altogether.
        /// </summary>
        public int Draws { get; private set; }

        protected internal override void Draw(SKCanvas canvas, SKSize size)
        {
            Draws++;
            base.Draw(canvas, size);
        }
    }

    sealed class CountedLabel : Label
    {
        public int Draws { get; private set; }

        protected internal override void Draw(SKCanvas canvas, SKSize size)
        {
            Draws++;
            base.Draw(canvas, size);
        }

        /// <summary>
        /// Gives the same bounds as Label itself, so the counted heading stands for an ordinary
        /// label in the test.
        /// </summary>
        protected internal override SKRect? DrawnBounds(SKSize size) => base.DrawnBounds(size);
    }

    [Fact]
    public void An_outlined_heading_is_painted_again_only_where_its_letters_reach_and_not_for_a_box_moving_below_it()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        canvas.Add(new Box { Size = new(1242, 2208), Fill = Fill.Vertical(SKColors.SkyBlue, SKColors.SeaGreen) });
        // Accents above, tails below and a sign that the heading's font may not have.
        var heading = canvas.Add(new CountedLabel { Text = "Ÿgé Tovaline ★", Size = new(1100, 200), AnchoredPosition = new(0, 600), FontSize = 90, OutlineWidth = 6, OutlineColor = SKColors.Black });
        // The heading's rectangle ends at 600 - 100 = 500 and this box reaches up to 470 + 20 =
        // 490. Only 10 units, about 4 pixels, lie between them, so bounds that are too generous
        // would draw the heading again.
        var below = canvas.Add(new Box { Size = new(120, 40), AnchoredPosition = new(-200, 470), Fill = SKColors.Orange });
        host.Step(0.1);

        var drawn = heading.Draws;
        below.AnchoredPosition += new Vector2(30, 0);
        host.Step(1 / 60.0);
        Assert.Equal(drawn, heading.Draws);
        AssertSameAsWhole(host, "a box moves below the heading");

        heading.Color = SKColors.Gold;
        host.Step(1 / 60.0);
        var painted = Assert.Single(host.Stage.Repainted);
        // Turns the line height from canvas units into pixels, as Repainted is in pixels: 540 /
        // 1242 is about 0.435.
        var lineHeight = heading.Layout.LineHeight * host.Stage.ScreenSize.X / 1242;
        Assert.True(painted.Height < lineHeight * 1.5f, $"painted {painted} for lines {lineHeight} pixels high");
        AssertSameAsWhole(host, "the heading changes colour");
    }

    /// <summary>Poses a picture from a clip in every frame, as a figure did before it left poses under a pixel
    /// unshown.</summary>
    sealed class EveryPose(CutoutClip clip, Image picture) : Node
    {
        /// <summary>
        /// The scale before any pose. Poses multiply this fixed value; multiplying the current
        /// scale instead would make the picture grow from frame to frame.
        /// </summary>
        readonly Vector2 _rest = picture.Scale;
        float _time;

        protected override void OnUpdate(float deltaSeconds)
        {
            _time += deltaSeconds;
            // The remainder makes the clip loop: with a duration of 4, a time of 4.5 gives the
            // pose at 0.5.
            var pose = clip.Pose("Body", _time % clip.Duration);
            picture.AnchoredPosition = pose.Offset;
            picture.Rotation = pose.Rotation;
            picture.Scale = _rest * pose.ScaleOrOne;
        }
    }

    [Fact]
    public void A_breath_that_moves_a_figure_less_than_a_pixel_paints_nothing_and_shows_what_every_pose_would()
    {
        // The height grows by 3 percent in 2 seconds and shrinks back in the next 2. For a picture
        // 170 units high that is 5.1 units, or about 2.2 pixels over 120 frames, so one frame
        // moves it by only some 0.02 pixels.
        var breath = new CutoutClip("idle", 4).Key("Body", new CutoutKey(0), new CutoutKey(2, Scale: new Vector2(1, 1.03f)), new CutoutKey(4));
        (HeadlessHost Host, Canvas Canvas) Town()
        {
            var host = new HeadlessHost();
            var canvas = host.Stage.Scene.Add(new Canvas());
            canvas.Add(new Box { Size = new(1242, 2208), Fill = Fill.Vertical(SKColors.SkyBlue, SKColors.SeaGreen) });
            return (host, canvas);
        }
        // The name matches the one the clip's keys are given for. The pivot at the bottom keeps
        // the feet in place, so the growth shows at the top.
        Image Sleeper() => new(Picture.FromSvg(Leaf)) { Name = "Body", Size = new(230, 170), Pivot = new(0.5f, 0) };

        var (held, heldCanvas) = Town();
        // Variables from a deconstruction cannot be declared with using, so a second name takes
        // over the disposal of the same host.
        using var heldHost = held;
        var figure = heldCanvas.Add(new CutoutFigure { Size = Vector2.Zero, AnchoredPosition = new(13.3f, -40.7f) });
        figure.Add(Sleeper());
        figure.AddClip(breath).SetAnimation("idle", loop: true);
        var (every, everyCanvas) = Town();
        using var everyHost = every;
        var posed = everyCanvas.Add(new Node { Size = Vector2.Zero, AnchoredPosition = new(13.3f, -40.7f) });
        // The inner Add runs first, so the sleeper is already a child, with its resting scale,
        // when EveryPose reads it. Position and size match the figure on the other host, otherwise
        // the pictures could not be equal.
        posed.Add(new EveryPose(breath, posed.Add(Sleeper())));

        var (heldPaints, everyPaints) = (0, 0);
        // 300 frames at 60 a second are 5 seconds: one full breath of 4 seconds and the first
        // second of the next, so the loop's seam is covered.
        for (var frame = 0; frame < 300; frame++)
        {
            held.Step(1 / 60.0);
            every.Step(1 / 60.0);
            heldPaints += held.Stage.Repainted.Count > 0 ? 1 : 0;
            everyPaints += every.Stage.Repainted.Count > 0 ? 1 : 0;
            // A look at the picture draws again what is still settling, so the frames in between go unlooked at.
            if (frame % 20 != 19)
            {
                // Lets only frames 19, 39 and so on up to 299 through, 15 looks in all. Both hosts
                // are looked at in the same frames.
                continue;
            }
            using var heldPicture = held.Screenshot();
            using var everyPicture = every.Screenshot();
            Assert.True(heldPicture.Bytes.AsSpan().SequenceEqual(everyPicture.Bytes), $"the pictures differ in frame {frame}");
        }
        // Equal pictures alone would also pass if the figure were painted in every frame. This
        // makes sure that paints were really saved.
        Assert.True(heldPaints < everyPaints / 2, $"painted in {heldPaints} frames of {everyPaints}");
        AssertSameAsWhole(held, "the figure breathed");

        // A blurred still takes the picture at a size of its own, where the pose left unshown must be the one drawn.
        foreach (var host in new[] { held, every })
        {
            // Set once on the stage: a view off the stage asks the stage of the thread, here the other host's.
            host.Stage.Scene.Add(new Canvas { SortOrder = 10 }).Add(new BlurView()).Strength = 20;
            host.Step(0.3);
        }
        using var heldBlur = held.Screenshot();
        using var everyBlur = every.Screenshot();
        Assert.True(heldBlur.Bytes.AsSpan().SequenceEqual(everyBlur.Bytes), "the blurred stills differ");
    }

    [Fact]
    public void A_change_within_an_opaque_panel_paints_nothing_that_the_panel_hides()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var below = canvas.Add(new CountedBox { Size = new(1242, 2208), Fill = Fill.Vertical(SKColors.SkyBlue, SKColors.SeaGreen) });
        var panel = canvas.Add(new Box { Size = new(800, 600), CornerRadius = 40, Fill = SKColors.Beige, Stroke = SKColors.Brown, StrokeWidth = 8 });
        var mover = panel.Add(new Box { Size = new(100, 100), Fill = SKColors.Red, CornerRadius = 20 });
        host.Step(0.1);

        // Read just before the change, so that the first paint is not counted against the move.
        var painted = below.Draws;
        mover.AnchoredPosition = new(60, 40);
        host.Step(1 / 60.0);
        Assert.Equal(painted, below.Draws);
        AssertSameAsWhole(host, "a box moves within an opaque panel");

        panel.Fill = SKColors.Beige.WithAlpha(200);
        // Paints the new fill by itself before the count is read again. Otherwise the repaint for
        // the fill could pass for the one that the move must cause.
        host.Step(1 / 60.0);
        painted = below.Draws;
        mover.AnchoredPosition = new(-60, -40);
        host.Step(1 / 60.0);
        Assert.True(below.Draws > painted, "what a see-through panel lets show is painted");
        AssertSameAsWhole(host, "a box moves within a see-through panel");

        panel.Fill = SKColors.Beige;
        // The fill is opaque again, so only the group's opacity lets the background through. An
        // opaque fill is not enough to hide what lies below.
        panel.Opacity = 0.5f;
        host.Step(1 / 60.0);
        painted = below.Draws;
        mover.AnchoredPosition = new(60, 40);
        host.Step(1 / 60.0);
        Assert.True(below.Draws > painted, "what a fading panel lets show is painted");
        AssertSameAsWhole(host, "a box moves within a fading panel");
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("gradient")]
    [InlineData("gradient, gloss and shadow")]
    public void Changes_within_two_opaque_panels_paint_nothing_that_either_panel_hides(string look)
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var below = canvas.Add(new CountedBox { Size = new(1242, 2208), Fill = Fill.Vertical(SKColors.SkyBlue, SKColors.SeaGreen) });
        var movers = new List<Box>();
        // The fractions put panel edges between pixels: the first panel's left edge is at 270 -
        // 550.3 × 0.435, about 30.7. The panels lie far apart, so changes in them should not be
        // joined into one rectangle.
        foreach (var (x, y) in new[] { (-300.3f, 500.6f), (250.5f, -600.2f) })
        {
            // The look is set just below. Its last arm takes any text other than the first two, so
            // a new look in the test data needs an arm of its own.
            var panel = canvas.Add(new Box { Size = new(500, 400), AnchoredPosition = new(x, y), CornerRadius = 40, Stroke = SKColors.Brown, StrokeWidth = 8 });
            (panel.Fill, panel.Gloss, panel.Shadow, panel.ShadowOffset) = look switch
            {
                "plain" => (Fill.Solid(SKColors.Beige), 0f, SKColors.Transparent, 0f),
                "gradient" => (Fill.Vertical(SKColors.Beige, SKColors.Wheat), 0f, SKColors.Transparent, 0f),
                _ => (Fill.Vertical(SKColors.Beige, SKColors.Wheat), 0.4f, SKColors.Black.WithAlpha(90), -16f),
            };
            movers.Add(panel.Add(new Box { Size = new(80, 80), Fill = SKColors.Red, CornerRadius = 20 }));
        }
        host.Step(0.1);
        host.Step(0.1);

        foreach (var step in new[] { 30f, -55f, 12f })
        {
            // Must be read anew in each round, because AssertSameAsWhole at the end of the round
            // before drew the background as well.
            var painted = below.Draws;
            foreach (var mover in movers)
            {
                mover.AnchoredPosition += new Vector2(step, step / 2);
            }
            host.Step(1 / 60.0);
            // One rectangle per mover. A single rectangle around both would span the gap between
            // the panels, where the background shows and would have to be drawn.
            Assert.Equal(2, host.Stage.Repainted.Count);
            Assert.Equal(painted, below.Draws);
            AssertSameAsWhole(host, $"boxes within {look} panels moved by {step}");
        }
    }

    [Fact]
    public void A_change_near_a_corner_of_an_opaque_panel_within_its_curve_paints_nothing_that_the_panel_hides()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var below = canvas.Add(new CountedBox { Size = new(1242, 2208), Fill = Fill.Vertical(SKColors.SkyBlue, SKColors.SeaGreen) });
        // The corner's curve is centred 100 units in from both sides. The mover's own corner
        // starts 50 in from each, about 71 units from that centre, so it lies inside the radius of
        // 100 even after the outline of 8 is taken off.
        var panel = canvas.Add(new Box { Size = new(800, 600), CornerRadius = 100, Fill = Fill.Vertical(SKColors.Beige, SKColors.Wheat), Stroke = SKColors.Brown, StrokeWidth = 8 });
        // Clear of the curve by a few pixels, but within the corner's rows and columns: outside the cross.
        var mover = panel.Add(new Box { Size = new(90, 90), Anchor = new(0, 1), Pivot = new(0, 1), AnchoredPosition = new(50, -50), Fill = SKColors.Red, CornerRadius = 20 });
        host.Step(0.1);
        host.Step(0.1);

        var painted = below.Draws;
        mover.AnchoredPosition = new(54, -52);
        host.Step(1 / 60.0);
        Assert.Equal(painted, below.Draws);
        AssertSameAsWhole(host, "a box moves near the panel's corner");
    }

    /// <summary>
    /// The numbers are pixels from the panel's top left corner, as no stage scales them here. An
    /// area starting at 12 is past the outline of 8, one starting at 4 touches it, and one at 12,
    /// 12 falls in the corner of 40, where the sides are no longer straight.
    /// </summary>
    [Theory]
    [InlineData(380, 280, 40, 40, true)] // the middle
    [InlineData(12, 250, 40, 40, true)] // beside the left side, inside the outline
    [InlineData(250, 12, 40, 40, true)] // below the top side, inside the outline
    [InlineData(900, 250, 40, 40, true)] // clear of the box
    [InlineData(4, 250, 40, 40, false)] // over the outline
    [InlineData(-20, 250, 40, 40, false)] // across the left side
    [InlineData(12, 12, 40, 40, false)] // in a corner
    public void A_plain_panel_is_cut_where_its_fill_is_solid_and_drawn_whole_where_a_change_meets_its_outline(int x, int y, int width, int height, bool cut)
    {
        var panel = new Box { Size = new(800, 600), CornerRadius = 40, Fill = SKColors.Beige, Stroke = SKColors.Brown, StrokeWidth = 8 };
        // Larger than the panel, so that the area at x = 900, which is clear of the box, still
        // lies on the canvas.
        using var pixels = new SKBitmap(1000, 700);
        using var canvas = new SKCanvas(pixels);
        var area = new RedrawArea();
        area.Add(SKRectI.Create(x, y, width, height));
        // True means that the panel may be drawn cut to the area and still look the same there;
        // false means that it has to be drawn whole.
        Assert.Equal(cut, panel.SameWhenCutTo(canvas, new SKSize(800, 600), area));
    }
}
