/*
 * Taps the plus and then the body of each currency counter on the board, and checks that the shop
 * comes up as the top dialog with the matching shelf as its target.
 */
using Tovaline.Client.Features.Shop;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>The board's currency counters lead to the shop as the town's do.</summary>
public sealed class BoardCounterTapTests(BoardSession session) : IClassFixture<BoardSession>
{
    [Fact]
    public async Task Each_counter_and_its_plus_open_the_shop_on_its_shelf()
    {
        var game = await session.Open();
        foreach (var (counter, shelf) in new[] { ("Coins", "iap_coins"), ("Gems", "iap_gems"), ("Energy", "energy") })
        {
            foreach (var target in new[] { "Plus", counter })
            {
                var pill = game.Scene.ResourceBar.Find(counter)!;
                await game.Tap(target == "Plus" ? pill.Find("Plus")! : pill);
                await game.Skip(0.5);
                Assert.Equal(shelf, Assert.IsType<ShopDialog>(ServiceLocator.UI!.TopDialog).DialogParams!.GoToShelf);
                await game.Back();
                await game.Skip(0.5);
                // The shop must be gone before the next round, or the next counter's tap would
                // meet the dialog instead of the board.
                Assert.False(ServiceLocator.UI!.IsDialogOpen());
            }
        }
    }
}
