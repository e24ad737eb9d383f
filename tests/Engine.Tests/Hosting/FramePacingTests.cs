using Tovaline.Engine.Hosting;

namespace Tovaline.Engine.Tests.Hosting;

public sealed class FramePacingTests
{
    // The last frame began at 10 s, the frame rate allows the next at 10 + 1/60.
    [Theory]
    [InlineData(10.002, false, double.PositiveInfinity, false, 10.05)] // still: the slower rate, from the last frame's start
    [InlineData(10.002, true, double.PositiveInfinity, false, 10 + 1 / 30.0)] // moving in its updates: drawn more often
    [InlineData(10.002, false, 10.03, false, 10.03)] // a pause that ends sooner wakes it then
    [InlineData(10.002, false, 10.01, false, 10 + 1 / 60.0)] // but never ahead of the frame rate
    [InlineData(10.002, false, double.NegativeInfinity, true, 10 + 1 / 60.0)] // busy: at the frame rate
    [InlineData(10.06, false, double.PositiveInfinity, false, 10.06)] // a long frame: the next one at once
    public void The_loop_sleeps_until_the_next_frame_is_due(double now, bool drew, double due, bool busy, double frameAt)
    {
        var wait = FramePacing.Wait(now, next: 10 + 1 / 60.0, lastFrame: 10, drew, due, busy);
        Assert.Equal(frameAt - now, wait, 6);
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 30)]
    public void A_stage_at_rest_runs_its_slower_rate_over_a_second(bool drawing, int expected)
    {
        // The frames the loop runs over one second with nothing due, each taking a millisecond.
        double now = 0, next = 0, lastFrame = 0;
        var frames = 0;
        while (now < 1)
        {
            now += FramePacing.Wait(now, next, lastFrame, drawing, double.PositiveInfinity, busy: false);
            next = Math.Max(next + 1 / 60.0, now);
            lastFrame = now;
            frames++;
            now += 0.001;
        }
        Assert.InRange(frames, expected - 1, expected + 1);
    }
}
