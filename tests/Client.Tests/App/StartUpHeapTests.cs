using Tovaline.Client.App;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.App;

/// <summary>The heap that the launch holds is let go by the boot; the collector's mode is the process's own, so these
/// run apart from the other tests, whose allocations would otherwise count towards it.</summary>
[Collection(nameof(RunsAlone))]
public sealed class StartUpHeapTests
{
    [Fact]
    public async Task The_heap_held_at_the_launch_is_let_go_once_the_town_shows_and_not_before()
    {
        StartUpHeap.Hold();
        try
        {
            await using var game = await GameDriver.Start();
            await game.Until(() => MainGame.Instance is not null);
            var heldAtEachStep = new List<bool>();
            MainGame.Instance!.LoadingScreen.Progress += (_, _) => heldAtEachStep.Add(StartUpHeap.IsHeld);

            await game.Booted();
            Assert.NotEmpty(heldAtEachStep);
            // Held as each step began: neither let go early nor outgrown by the boot.
            Assert.All(heldAtEachStep, Assert.True);
            Assert.False(StartUpHeap.IsHeld);
        }
        finally
        {
            StartUpHeap.Release();
        }
    }

    [Fact]
    public void Holding_twice_and_letting_go_of_a_heap_not_held_change_nothing()
    {
        StartUpHeap.Release();
        Assert.False(StartUpHeap.IsHeld);
        StartUpHeap.Hold();
        StartUpHeap.Hold();
        Assert.True(StartUpHeap.IsHeld);
        StartUpHeap.Release();
        StartUpHeap.Release();
        Assert.False(StartUpHeap.IsHeld);
    }
}
