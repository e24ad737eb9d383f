using Tovaline.Client.App;
using Tovaline.Client.Core.Registry;
using Tovaline.Client.Features.Messaging.Prompts;
using Tovaline.Client.Tests.Features.Shop;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.App;

/// <summary>The town's unasked prompts in the booted game: who is offered the subscription, and when.</summary>
public sealed class InterstitialPlannerTests
{
    [Fact]
    public async Task The_town_offers_the_subscription_to_a_non_subscriber_who_has_played_a_while_then_waits()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var player = game.Player;
        GameDriver.PastTheTutorials(player);
        const int Subscription = KnownETs.FeatureSubscriptionsInterstitial;
        Assert.NotEqual(Subscription, Offered());

        // Five tasks open the offer; ten minutes and a little play make it due.
        player.CompletedTasks.AddRange([1, 2, 3, 4, 5]);
        player.TaskCompletesSinceAppStart = 2;
        Assert.NotEqual(Subscription, Offered());
        game.Host.Skip(601);
        var offer = InterstitialPlanner.GetToWorldScenePrompt();
        Assert.Equal(Subscription, offer?.EntityTemplateId);
        Assert.Equal(InterstitialPlanner.InterstitialContext_World, offer!.Context);

        // Shown once (the store here has not loaded, so the flow ends at once): the cooldown, then the day's spacing.
        Assert.False(await game.Finished(game.Begin(() => InterstitialPlanner.Display(offer, record: true))));
        await game.Skip(0.5);
        Assert.Null(InterstitialPlanner.GetToWorldScenePrompt());
        await game.Skip(21);
        Assert.NotEqual(Subscription, Offered());

        // A subscriber is never offered it, even when it is due again.
        player.ForcedPresentations.Clear();
        Assert.Equal(Subscription, Offered());
        player.Subscriptions.ActivateSubscription(player.GetEntityTemplateByNameThisIsExpensive("e_iap_subscription_02")!.EntityTemplateId, "s", 4102444800, GameClock.Now);
        Assert.NotEqual(Subscription, Offered());
    }

    [Fact]
    public async Task Declining_the_tracking_question_switches_the_ad_networks_tracking_off()
    {
        var ads = new TestAdNetwork();
        await using var game = await GameDriver.Start(new GameDriverOptions(Ads: ads));
        await game.Booted();
        var question = InterstitialPlanner.Wrap(new AdTuningComponent.AdPromptResult(true, ""), InterstitialPlanner.InterstitialContext_World, KnownETs.FeatureATT);

        var declined = game.Begin(() => InterstitialPlanner.Display(question, record: false));
        await game.Settle(() => game.FindAll<ATTSoftPromptDialog>().Any(d => !d.IsClosed));
        game.Begin(game.FindAll<ATTSoftPromptDialog>().Single(d => !d.IsClosed).OnCancelClicked);
        Assert.False(await game.Finished(declined));
        Assert.False(ads.TrackingConsent);
    }

    [Fact]
    public async Task Online_the_push_question_and_the_social_network_invitation_come_once_their_pacing_allows_and_not_again_that_day()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Online: true));
        await game.Booted();
        var player = game.Player;
        GameDriver.PastTheTutorials(player);
        // The push question is for a player whom the start has not asked yet.
        await game.Finished(game.Begin(() => Game.SetFlagCommand.Create(InterstitialPlanner.SoftPromptFlag, 0).Enqueue()));
        const string Context = InterstitialPlanner.InterstitialContext_LevelAuto;
        var chooser = new Dictionary<int, Func<string, InterstitialResult?>>
        {
            [KnownETs.FeaturePushNotifications] = InterstitialPlanner.GetPushNotificationInterstitial,
            [KnownETs.FeatureFacebookConnect] = InterstitialPlanner.GetFacebookConnectInterstitial,
        };
        Assert.All(chooser.Values, choose => Assert.Null(choose(Context)));

        game.Host.Skip(121);
        foreach (var (etid, choose) in chooser)
        {
            var offer = choose(Context);
            Assert.Equal(etid, offer?.EntityTemplateId);
            // What a display records: the next offer waits a day, or ten levels.
            await game.Finished(game.Begin(() => Game.RecordForcedInterstitialViewedCommand.Create(null, etid).Enqueue()));
            Assert.Null(choose(Context));
        }
    }

    static int? Offered() => InterstitialPlanner.GetToWorldScenePrompt()?.EntityTemplateId;
}
