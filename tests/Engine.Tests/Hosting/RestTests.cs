/*
 * Checks when a stage may rest and what its frames cost meanwhile. Each test builds a
 * HeadlessHost, steps it past its first frames so that layout, drawing and first-use allocations
 * are over, and then either counts the bytes that further frames allocate or reads the stage's
 * IsBusy, NeedsRedraw and WorkDueAt. Time moves only through Step and Frame, so due times can be
 * compared with exact sums. One test also changes the static Resources.Root and has to put it
 * back.
 */
using System.Collections;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Timing;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;

namespace Tovaline.Engine.Tests.Hosting;

public sealed class RestTests
{
    /// <summary>
    /// The two half-second steps come before the count so that the first drawing is not measured.
    /// The 120 frames then stand for two seconds at rest, and the limit of 1024 bytes is for all of
    /// them together.
    /// </summary>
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

        // The counter covers this thread alone, so tests running on other threads don't disturb
        // it, but neither would work moved to another thread show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            host.Frame(1 / 60.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(host.Stage.NeedsRedraw);
        Assert.True(allocated < 1024, $"{allocated} bytes in 120 frames at rest");

        // The change must mark the stage at once, before another frame runs; otherwise a resting
        // loop would not know that it has to draw.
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
        // Started before the count begins: the claim is about the frames that follow, in which the
        // half-second clip loops about twelve times, and not about this call.
        figure.SetAnimation("beat", loop: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Six seconds: the stage looks once more.
        for (var i = 0; i < 360; i++)
        {
            host.Frame(1 / 60.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Zero rather than a small allowance, so even one allocation in a single frame or in the
        // periodic look for hidden art fails the test.
        Assert.True(allocated == 0, $"{allocated} bytes in 360 frames");
    }

    /// <summary>
    /// Runs the same swap with KeepsHiddenArt on and off. The second case proves the first: if
    /// swapping back allocated nothing even without the flag, a zero would say nothing about kept
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_figure_that_keeps_its_hidden_art_swaps_back_to_a_picture_without_rasterising_it_again(bool keeps)
    {
        // The root is static and shared with other tests, so the old value is saved here and
        // restored in the finally block even when an assertion fails.
        var root = Resources.Root;
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            // Only art under a resource path is looked over for pixels that nothing shows.
            Resources.Root = folder.FullName;
            File.WriteAllText(Path.Combine(folder.FullName, "Front.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='black'/></svg>");
            File.WriteAllText(Path.Combine(folder.FullName, "Side.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><circle cx='5' cy='5' r='5' fill='black'/></svg>");
            var front = new Image("Front") { Size = new(100, 100) };
            var side = new Image("Side") { Size = new(100, 100), Active = false };
            using var host = new HeadlessHost(540, 960, () => new Canvas { Children = [new Node { KeepsHiddenArt = keeps, Children = [front, side] }] });
            // Each picture is drawn once, then the front one shows for longer than the stage takes to free hidden art.
            host.Step(0.5);
            (front.Active, side.Active) = (false, true);
            host.Step(0.5);
            (front.Active, side.Active) = (true, false);
            host.Step(12);

            // The count starts before the swap, so it includes the first frame that draws the side
            // picture again, where rasterising would show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            (front.Active, side.Active) = (false, true);
            host.Step(0.5);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(keeps ? allocated == 0 : allocated > 0, $"{allocated} bytes in the swap back");
        }
        finally
        {
            Resources.Root = root;
            Resources.Reset();
            // The host is declared inside the try block and is therefore disposed before this
            // runs, so the folder outlives the stage that loads from it.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A routine waits 1.2 s and a delay 2 s from the same start. The stage must report the earlier
    /// end first, then the later one, then infinity when nothing is left. WorkDueAt is compared
    /// with real seconds for both values of realtime.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_on_either_clock_leaves_the_stage_at_rest_until_its_end_and_then_moves_on(bool realtime)
    {
        using var host = new HeadlessHost(540, 960, () => new Canvas { Children = [new Label("Hello")] });
        host.Step(0.5);
        var node = host.Stage.Scene.Find<Label>()!;
        var rested = false;
        IEnumerator Pause()
        {
            yield return new WaitForSeconds(1.2, realtime);
            rested = true;
        }
        // Read before the pauses begin, since both ends are counted from here and not from the
        // frame below.
        var started = host.Stage.Clock.RealSeconds;
        node.StartRoutine(Pause());
        var delay = node.Delay(2, realtime);
        host.Frame(1 / 60.0);

        Assert.False(host.Stage.IsBusy);
        Assert.Equal(started + 1.2, host.Stage.WorkDueAt, 3);
        // With the frame of 1/60 s this reaches about 1.117 s, just short of 1.2; the next step of
        // 0.15 s reaches about 1.267 s and ends the routine.
        host.Step(1.1);
        Assert.False(rested || host.Stage.IsBusy);
        host.Step(0.15);
        Assert.True(rested);
        Assert.Equal(started + 2, host.Stage.WorkDueAt, 3);
        host.Step(1);
        Assert.True(delay.IsCompleted);
        Assert.Equal(double.PositiveInfinity, host.Stage.WorkDueAt);
    }

    /// <summary>
    /// A tween needs frames only while it changes something. During its delay it gives a due time,
    /// while paused it gives none, and under way it makes the stage busy.
    /// </summary>
    [Fact]
    public void A_tween_waiting_out_its_delay_or_paused_leaves_the_stage_at_rest_and_is_busy_once_under_way()
    {
        using var host = new HeadlessHost(540, 960, () => new Canvas { Children = [new Label("Hello")] });
        host.Step(0.5);
        var fade = host.Stage.Scene.Find<Label>()!.FadeTo(0, 0.5f).SetDelay(2);
        host.Frame(1 / 60.0);

        Assert.False(host.Stage.IsBusy);
        // The delay counts from the frame that first sees the tween, so the time is read after
        // that frame; a start taken before it would be 1/60 s too early for three decimals.
        Assert.Equal(host.Stage.Time.RealSeconds + 2, host.Stage.WorkDueAt, 3);
        fade.IsPaused = true;
        Assert.Equal(double.PositiveInfinity, host.Stage.WorkDueAt);
        fade.IsPaused = false;
        // 2.1 s is 0.1 s into the fade of 0.5 s, and the later step of 0.5 s carries it past its
        // end at 2.5 s.
        host.Step(2.1);
        Assert.True(host.Stage.IsBusy);
        host.Step(0.5);
        Assert.False(host.Stage.IsBusy || fade.IsActive);
    }

    /// <summary>
    /// A request lasts for one frame: it sets IsBusy without NeedsRedraw, and the next frame clears
    /// it. RequestFrameAtOnce sets FrameWantedAtOnce as well, which the frame must clear too.
    /// </summary>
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
