/*
 * Checks the life of a limited time offer: start, display, purchase, end and return. Game builds a
 * shop whose one shelf shows the offer through a catalog, then starts a player on it. Tests drive
 * the offer through the shop manager or the start, complete and purchase commands, or write an
 * LTOState directly to reach a given moment. The offer component then answers IsActive and
 * CanOffer from that state and the time passed in.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Features.Shop;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Features.Shop;

public sealed class LimitedTimeOfferTests
{
    /// <summary>
    /// The change is applied to the offer before its template is registered. The product, the offer
    /// and the shop are all in content before Start creates the player.
    /// </summary>
    static ShopGame Game(Action<LimitedTimeOfferComponent>? change = null)
    {
        var shelf = new ShopShelf { DataSources = { new ShopDataSource { Lto = new LtoShopDataSource { EntityTemplateId = ShopGame.OfferCatalogId } } } };
        var game = new ShopGame().WithProduct().WithOffer(change).Shop(("offers", shelf));
        game.Start();
        return game;
    }

    static EntityTemplate Offer(ShopGame game) => game.Player.GetEntityTemplateById(ShopGame.Offer)!;

    [Fact]
    public async Task An_offer_starts_runs_is_bought_and_ends()
    {
        using var game = Game();
        var player = game.Player;
        var lto = Offer(game).Components.Lto;
        var source = player.GetEntityTemplateById(ShopGame.ShopId)!.Components.Shop.Shelves["offers"].DataSources[0].Lto;

        // The shelf check itself starts the offer by queueing StartLto. The test simulation runs
        // the command at once, so the state can be read right after the await.
        await ShopManager.Current.CheckResetableShelves(player, ShopGame.ShopId);
        Assert.Equal(["StartLto"], game.Enqueued);
        // The run lasts the 3600 seconds that ShopGame.WithOffer sets.
        Assert.Equal(game.Now.AddHours(1), source.GetLtoExpiresTimestamp(player));
        var shown = Assert.Single(source.FetchContents(player, new ShopShelf()));
        // The catalog entry names only the offer; the data source fills in the product to be
        // bought.
        Assert.Equal(ShopGame.Product, shown.IapEntityTemplateId);

        // The end itself still counts as running.
        game.SetTime(game.Now.AddHours(1));
        Assert.True(lto.IsActive(Offer(game), player, game.Now));
        Assert.False(lto.CanOffer(Offer(game), player, game.Now));

        Assert.True(game.Run(MarkLTOCompleteCommand.Create(ShopGame.Offer)).Successful);
        Assert.False(lto.IsActive(Offer(game), player, game.Now));
        Assert.Empty(source.FetchContents(player, new ShopShelf()));
        // Bought once, the offer refuses a second purchase before any payment is asked for.
        var again = MarkLTOCompleteCommand.Create(ShopGame.Offer);
        // Refusal gives the same answer as running the command, which lets a caller ask before it
        // takes payment.
        Assert.Equal(MarkLTOCompleteCommand.NotRunning, again.Refusal(player, game.Now));
        Assert.Equal(MarkLTOCompleteCommand.NotRunning, game.Run(again).ErrorMessage);
        Assert.Equal(1, player.LtoState[ShopGame.Offer].CompletionCount);
        // A completed run reports DateTime.MinValue as its expiry, although its hour has only just
        // ended.
        Assert.Equal(DateTime.MinValue, source.GetLtoExpiresTimestamp(player));
        // The offer does not recur by default, so once it has run it cannot be started again.
        Assert.Equal("Could not start LTO", game.Run(StartLTOCommand.Create(ShopGame.Offer)).ErrorMessage);
    }

    [Fact]
    public async Task The_store_purchase_of_a_running_offers_product_ends_the_run_in_the_same_command()
    {
        using var game = Game();
        var player = game.Player;
        var product = player.GetEntityTemplateById(ShopGame.Product)!;
        await ShopManager.Current.CheckResetableShelves(player, ShopGame.ShopId);
        var gems = player.GetResourceValue(TestContent.Gems);

        // Only the product is named here. The command has to find the running offer that sells it
        // and complete that run as well as pay the 100 gems.
        Assert.True(game.Run(ApplyTrustedPurchaseCommand.Create(product, "receipt", "sig")).Successful);
        Assert.Equal(gems + 100, player.GetResourceValue(TestContent.Gems));
        Assert.False(Offer(game).Components.Lto.IsActive(Offer(game), player, game.Now));
        Assert.Equal((1, game.Now), (player.LtoState[ShopGame.Offer].CompletionCount, player.LtoState[ShopGame.Offer].LastCompletedOn.ToDateTime()));

        // A later delivery of the same product (one the store kept back) still pays, and leaves the ended run alone.
        Assert.True(game.Run(ApplyTrustedPurchaseCommand.Create(product, "receipt-2", "sig")).Successful);
        Assert.Equal(gems + 200, player.GetResourceValue(TestContent.Gems));
        Assert.Equal(1, player.LtoState[ShopGame.Offer].CompletionCount);
    }

    /// <summary>
    /// Without CanRecur an ended offer stays away. With it, an offer that was not bought returns,
    /// while a bought one returns only if CanRecurSuccess is set too.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void A_recurring_offer_returns_only_strictly_after_its_pause(bool canRecur, bool recurSuccess, bool bought, bool returns)
    {
        using var game = Game(l =>
        {
            l.CanRecur = canRecur;
            l.CanRecurSuccess = recurSuccess;
            l.RecurFrequencySeconds = 3600;
        });
        var end = TestContent.Now.AddHours(1);
        game.Player.LtoState[ShopGame.Offer] = new LTOState
        {
            EntityTemplateId = ShopGame.Offer,
            ExpiresOn = Timestamp.FromDateTime(end),
            CompletionCount = bought ? 1 : 0,
            CurrentIsCompleted = bought,
        };
        var lto = Offer(game).Components.Lto;

        // The run ended at end and the pause is 3600 seconds, so exactly one hour later is still
        // too early and one tick more is enough.
        Assert.False(lto.CanOffer(Offer(game), game.Player, end.AddHours(1)));
        Assert.Equal(returns, lto.CanOffer(Offer(game), game.Player, end.AddHours(1).AddTicks(1)));
    }

    [Fact]
    public void Restarting_keeps_the_purchase_history_and_a_state_without_an_end_has_ended()
    {
        using var game = Game(l => l.CanRecur = l.CanRecurSuccess = true);
        // An offer that never ran cannot be bought; a state completed without a run, which a saved game may hold, has ended.
        Assert.Equal(MarkLTOCompleteCommand.NotRunning, game.Run(MarkLTOCompleteCommand.Create(ShopGame.Offer)).ErrorMessage);
        // The local variable and the map hold the same object, so the assertions on state after
        // the restart also show that the start command updates the existing record instead of
        // replacing it.
        var state = game.Player.LtoState[ShopGame.Offer] = new LTOState
        {
            EntityTemplateId = ShopGame.Offer,
            CompletionCount = 1,
            CurrentIsCompleted = true,
            LastCompletedOn = Timestamp.FromDateTime(game.Now),
        };
        // With no end time and the run marked complete, IsActive must answer false rather than
        // fail on the null.
        Assert.Null(state.ExpiresOn);
        Assert.False(Offer(game).Components.Lto.IsActive(Offer(game), game.Player, game.Now));

        // Moving the clock by a second separates the old completion time from the restart time.
        // LastCompletedOn must keep the former, and the new end is counted from the latter.
        game.SetTime(game.Now.AddSeconds(1));
        Assert.True(game.Run(StartLTOCommand.Create(ShopGame.Offer)).Successful);
        Assert.False(state.CurrentIsCompleted);
        Assert.Equal(1, state.CompletionCount);
        Assert.Equal(TestContent.Now, state.LastCompletedOn.ToDateTime());
        Assert.Equal(game.Now.AddHours(1), state.ExpiresOnOrMin);
        Assert.Equal("Provided entity template wasn't an LTO", game.Run(StartLTOCommand.Create(ShopGame.Product)).ErrorMessage);
    }
}
