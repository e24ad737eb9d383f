using Tovaline.Client.Features.Town;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class TownResourceBarTests
{
    [Fact]
    public async Task The_towns_energy_countdown_and_icons_stay_on_the_screen_and_clear_of_the_numbers_and_the_level()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        game.Begin(() =>
        {
            game.Player.Energy = 3;
            game.Player.NextEnergyRecharge = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(GameClock.Now.AddSeconds(61));
        });
        await game.Skip(0.5);

        var bar = game.Find<WorldScene>().FindAll<ResourceBar>().Single();
        var timer = bar.Find("EnergyTime")!;
        Assert.True(timer.ActiveInHierarchy);
        var shown = GameDriver.ScreenRect(timer);
        var level = game.Find<WorldScene>().FindAll<LevelProgressBar>().Single();
        var value = bar.Find("Energy")!.Find("Value")!;
        Assert.False(shown.IntersectsWith(GameDriver.ScreenRect(value)), $"the countdown {shown} lies over its number {GameDriver.ScreenRect(value)}");
        // Not only apart from the level bar but with a clear gap: a countdown a few pixels above it reads as touching it.
        var near = shown;
        near.Inflate(0, 9);
        foreach (var node in (Node[])[level.PlayerLevelText, level.XpBarFill])
        {
            Assert.False(near.IntersectsWith(GameDriver.ScreenRect(node)), $"the countdown {shown} lies over or touches {node.Name} {GameDriver.ScreenRect(node)}");
        }

        foreach (var icon in bar.FindAll<Client.UI.Kit.KitIcon>())
        {
            // A flat-topped picture such as the bolt reads as cut off when it all but touches the edge.
            Assert.True(GameDriver.ScreenRect(icon).Top >= 6, $"the top edge cuts {icon.Name} at {GameDriver.ScreenRect(icon)}");
        }
    }
}
