using Tovaline.Engine.Animation;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Engine.Tests.Hosting;

public sealed class RestTests
{
    [Fact]
    public void A_frame_at_rest_neither_draws_nor_allocates()
    {
        using var host = new HeadlessHost(540, 960, () => new Canvas
        {
            Children = [new Column { Size = new(800, 800), Children = [new Label("Hello"), new Button { Size = new(300, 100) }, new Slider { Size = new(500, 60) }] }],
        });
        host.Step(0.5);
        Assert.False(host.Stage.NeedsRedraw);
        host.Step(0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            host.Frame(1 / 60.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(host.Stage.NeedsRedraw);
        Assert.True(allocated < 1024, $"{allocated} bytes in 120 frames at rest");

        host.Stage.Scene.Find<Label>()!.Text = "Changed";
        Assert.True(host.Stage.NeedsRedraw);
    }

    [Fact]
    public void A_figure_that_starts_a_clip_and_the_look_for_hidden_art_allocate_nothing_in_the_frames_that_follow()
    {
        const string Square = "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='black'/></svg>";
        var figure = new CutoutFigure { Children = [new Node { Name = "Body", Children = [new Node { Name = "Wing" }] }] };
        // The clip also moves a part that this figure lacks, as figures built from a smaller rig do.
        figure.AddClip(new CutoutClip("beat", 0.5f).Key("Wing", new(0), new(0.25f, Rotation: 20), new(0.5f)).Key("Tail", new(0), new(0.5f, Rotation: 10)));
        using var host = new HeadlessHost(540, 960, () => new Canvas { Children = [new Image(Picture.FromSvg(Square)) { Size = new(100, 100) }, figure] });
        // Past the stage's first look for art that no node shows, and the figure's first clip.
        figure.SetAnimation("beat", loop: true);
        host.Step(6);
        figure.SetAnimation("beat", loop: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Six seconds: the stage looks once more.
        for (var i = 0; i < 360; i++)
        {
            host.Frame(1 / 60.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes in 360 frames");
    }

    [Fact]
    public void A_requested_frame_keeps_the_stage_busy_for_that_frame_without_a_redraw()
    {
        using var host = new HeadlessHost(540, 960, () => new Canvas { Children = [new Label("Hello")] });
        host.Step(0.5);
        Assert.False(host.Stage.IsBusy);

        host.Stage.RequestFrame();
        Assert.True(host.Stage.IsBusy);
        Assert.False(host.Stage.NeedsRedraw);

        host.Frame(1 / 60.0);
        Assert.False(host.Stage.IsBusy);

        host.Stage.RequestFrameAtOnce();
        Assert.True(host.Stage.IsBusy && host.Stage.FrameWantedAtOnce);
        host.Frame(1 / 60.0);
        Assert.False(host.Stage.IsBusy || host.Stage.FrameWantedAtOnce);
    }
}
