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
