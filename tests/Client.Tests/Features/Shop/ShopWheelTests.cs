/*
 * Turns the wheel over the open shop, up from the bottom of the list and down again, to check that
 * notches arriving together carry it as far as notches spread over frames.
 */
using System.Numerics;
using Tovaline.Client.Features.Shop;
using Tovaline.Engine.Widgets;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Shop;

/// <summary>The mouse wheel over the shop: each notch moves the list the same way, however the notches come.</summary>
public sealed class ShopWheelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Fifteen_notches_take_the_shop_from_its_bottom_to_its_top_and_back(bool inOneBurst)
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        game.Begin(() => ShopDialog.Display(null));
        await game.Settle(() => game.FindAll<ShopMenu>().Any(m => m.ShelfLayouts.Count > 0));
        await game.Skip(0.5);
        var scroll = game.Find<ScrollView>("Scroll");
        // A vertical value of 1 is the bottom of the list, while an Offset.Y of 0 is its top.
        scroll.Normalized = new Vector2(0, 1);
        await game.Skip(0.2);
        var at = GameDriver.CentreOf(scroll);

        await Turn(game, at, 15, inOneBurst);
        Assert.Equal(0, scroll.Offset.Y, 1);

        await Turn(game, at, -15, inOneBurst);
        Assert.Equal(scroll.MaxOffset.Y, scroll.Offset.Y, 1);
    }

    /// <summary>
    /// The sign of notches gives the direction, positive towards the top, and its size the count. A
    /// burst sends them all without a frame between; otherwise a sixtieth of a second passes after
    /// each.
    /// </summary>
    static async Task Turn(GameDriver game, Vector2 at, int notches, bool inOneBurst)
    {
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            game.Stage.Input.Wheel(new Vector2(0, Math.Sign(notches)), at);
            if (!inOneBurst)
            {
                await game.Skip(1 / 60.0);
            }
        }
        await game.Skip(0.5);
    }
}
