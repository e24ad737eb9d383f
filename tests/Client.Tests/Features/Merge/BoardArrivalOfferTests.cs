using Tovaline.Client.Core;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Tests.Features.Shop;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>The subscription offer that the board's arrival brings, for a player past the fifth task.</summary>
public sealed class BoardArrivalOfferTests
{
    static async Task<(GameDriver Game, RecordingStore Store)> InTownWithTheOfferDue(bool guided)
    {
        var game = await GameDriver.Start();
        await game.InTown();
        var player = game.Player;
        GameDriver.PastTheTutorials(player);
        if (guided)
        {
            player.TutorialProgress.Remove(player.GetEntityTemplateByNameThisIsExpensive("e_tutorial_storage")!.EntityTemplateId);
        }
        player.VisitedGameScene = true;
        player.CompletedTasks.AddRange(Enumerable.Range(1, 9).Select(n => player.GetEntityTemplateByNameThisIsExpensive("e_task_1-" + n)!.EntityTemplateId));
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        await game.Restart();
        await game.InTown();
        await game.ClosePromotions();
        var store = new RecordingStore();
        ServiceLocator.IapManager = store;
        // A while played since the start: the offer's pacing lets it come.
        game.Player.TaskCompletesSinceAppStart = 2;
        game.Host.Skip(601);
        await game.Skip(0.5);
        return (game, store);
    }

    [Fact]
    public async Task The_offer_that_opens_as_the_board_is_entered_takes_no_tap_in_its_first_moments()
    {
        var (game, store) = await InTownWithTheOfferDue(guided: false);
        await using var _ = game;
        await game.Tap("Board");
        await game.Until(() => game.FindAll<SubscriptionSignupMultiDialog>().Any(d => !d.IsClosed), 10);
        var offer = game.Find<SubscriptionSignupMultiDialog>();
        var subscribe = offer.FindAll<Node>().Single(n => n.Name == "Subscribe" && n.ActiveInHierarchy);

        // A tap meant for the board, landing as the offer comes up, buys nothing.
        await game.Tap(subscribe);
        await game.Skip(1.5);
        Assert.Empty(store.Purchases);
        Assert.False(offer.IsClosed);

        // Once the player has had a moment to see it, the offer takes taps.
        await game.Tap(subscribe);
        await game.Until(() => store.Purchases.Count > 0, 5);
    }

    [Fact]
    public async Task The_board_entered_under_guidance_brings_no_offer_over_it()
    {
        var (game, _) = await InTownWithTheOfferDue(guided: true);
        await using var __ = game;
        await game.Tap("Board");
        await game.Until(() => game.FindAll<GameScene>().Any(scene => scene.ArrivalPromptAsked), 10);
        await game.Skip(1);
        Assert.DoesNotContain(game.FindAll<SubscriptionSignupMultiDialog>(), d => !d.IsClosed);
    }
}
