using Tovaline.Client.Features.Shop;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Rewards;

/// <summary>The town's reward entries, pressed where a player presses them.</summary>
public sealed class TownRewardsHudTests
{
    [Fact]
    public async Task Every_reward_entry_of_the_town_opens_its_dialog_when_pressed()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.PastTheFirstHour();
        await game.Restart();
        await game.InTown();
        await game.ClosePromotions();
        await game.Skip(1);

        foreach (var name in (string[])["AdLadder", "DailyBonus", "PrizeWheelButton"])
        {
            var before = ServiceLocator.UI!.TopDialog;
            await game.Tap(name);
            await game.Skip(0.5);
            Assert.True(ServiceLocator.UI!.TopDialog is { } opened && opened != before, $"Pressing {name} opened nothing.");
            await game.Back();
            await game.Skip(0.5);
        }
        await game.Tap(Assert.Single(game.FindAll<LTOHUDButton>()));
        await game.Skip(0.5);
        Assert.NotNull(ServiceLocator.UI!.TopDialog);
    }
}
