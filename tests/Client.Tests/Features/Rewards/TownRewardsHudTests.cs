using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.UI;
using Tovaline.Engine.Device;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;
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
        string[] entries = ["AdLadder", "DailyBonus", "PrizeWheelButton"];
        await game.Until(() => entries.All(game.Has) && game.FindAll<LTOHUDButton>().Count == 1, 5);

        foreach (var name in entries)
        {
            var before = ServiceLocator.UI!.TopDialog;
            await game.Tap(name);
            await game.Until(() => ServiceLocator.UI!.TopDialog is { } top && top != before, 5, $"a dialog opened by pressing {name}");
            var opened = ServiceLocator.UI!.TopDialog!;
            await game.Back();
            await game.Until(() => opened.IsClosed && ServiceLocator.UI!.TopDialog == before, 5, $"the dialog of {name} closed by the back key");
        }
        await game.Tap(game.Find<LTOHUDButton>());
        await game.Until(() => ServiceLocator.UI!.TopDialog is not null, 5, "the offer's dialog opened by its town button");
    }

    [Fact]
    public async Task An_offer_started_in_the_town_gets_its_button_at_once_and_a_restart_asks_no_clock_before_it_is_set()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        var strip = game.Find<LTOHUD>();
        Assert.Empty(strip.RenderedButtons);
        Shop.ShopShelvesTests.PastTheFirstTasks(game.Player);
        var offer = game.Player.GetEntityTemplateByNameThisIsExpensive("e_lto_harbour_feast")!.EntityTemplateId;
        Assert.True((await game.Finished(game.Begin(() => StartLTOCommand.Create(offer).Enqueue()))).Successful);
        await game.Until(() => strip.RenderedButtons.Count > 0, 5);
        Assert.Equal([offer], strip.RenderedButtons.Keys);

        // The town of the run before lives on for some frames of the new boot, whose clock is not set yet.
        List<string> early = [];
        LogManager.AddAppender((_, level, message) =>
        {
            if (level == LogLevel.Error && message.StartsWith("Asking for game time", StringComparison.Ordinal))
            {
                lock (early)
                {
                    early.Add(message);
                }
            }
        });
        var running = Client.App.MainGame.Instance;
        game.Begin(() => running!.Restart());
        await game.Settle(() => Client.App.MainGame.Instance != running);
        await game.InTown();
        lock (early)
        {
            Assert.Empty(early);
        }
    }

    // The offer comes due when enough tasks are done; its button belongs in the town from then on, whether or not the
    // shop, which used to be the only one to start it, was ever opened.
    [Fact]
    public async Task A_due_offer_runs_with_its_town_button_after_the_task_that_unlocks_it_and_after_a_restart()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        var offer = game.Player.GetEntityTemplateByNameThisIsExpensive("e_lto_harbour_feast")!.EntityTemplateId;
        var library = (EntityTemplateManager)ServiceLocator.GlobalEntityTemplateManager!;
        var tasks = library.GetEntityTemplatesByTag(EntityTag.Task, includeAbstract: false).Take(4).Select(task => task.EntityTemplateId).ToList();
        game.Player.CompletedTasks.AddRange(tasks[..3]);
        // The pass over the shelves that the strip makes after each command: three tasks start nothing.
        await game.Finished(game.Begin(() => Rules.Features.Shop.ShopManager.Current.StartDueOffers(game.Player, KnownETs.MainShopEtid)));
        game.Find<LTOHUD>().Render();
        Assert.False(game.Player.LtoState.ContainsKey(offer));
        Assert.Empty(game.Find<LTOHUD>().RenderedButtons);

        Assert.True((await game.Finished(game.Begin(() => CompleteTaskCommand.Create(tasks[3], true).Enqueue()))).Successful);
        await game.Settle(() => game.Find<LTOHUD>().RenderedButtons.ContainsKey(offer));
        Assert.True(game.Player.LtoState[offer] is { CurrentIsCompleted: false });
        Assert.Empty(game.FindAll<ShopMenu>());

        // A player saved with the offer due but never started: the town starts it on its own start.
        game.Player.LtoState.Remove(offer);
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        await game.Restart();
        await game.InTown();
        await game.Settle(() => game.Player.LtoState.ContainsKey(offer) && game.Find<LTOHUD>().RenderedButtons.ContainsKey(offer));
        Assert.Empty(game.FindAll<ShopMenu>());
    }

    // The offer runs for two days and the spent ladder for one: side by side on the bar, both read as a clock, in
    // German too, where a timer past a day once read "1 T. 23 Std.".
    [Fact]
    public async Task The_offer_and_the_spent_ladder_count_down_on_one_clock()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale("de", "de", "", "EUR", "€")));
        await game.InTown();
        await game.PastTheFirstHour();
        await game.Restart();
        await game.InTown();
        await game.ClosePromotions();
        await game.Finished(game.Begin(() => ClaimAdLadderRewardCommand.Create(KnownETs.FeatureW2ELadder).Enqueue()));
        var ladder = game.Find<W2ELadderButton>();
        game.Player.GetAdLadderState(KnownETs.FeatureW2ELadder)!.CurrentTier = ladder.Config!.Tiers.Count;
        await game.Until(() => ladder.TimeRemainingLabel.HasText && game.FindAll<LTOHUDButton>().Count == 1, 5, "the ladder's and the offer's countdowns");

        var (offer, spent) = (game.Find<LTOHUDButton>().TimeRemaining, ladder.TimeRemainingLabel.Text);
        Assert.Matches(@"^(4[78]):\d\d:\d\d$", offer);
        Assert.Matches(@"^(2[34]):\d\d:\d\d$", spent);
    }

    [Fact]
    public async Task A_running_offer_on_the_feature_bar_allocates_nothing_while_the_town_rests()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        Shop.ShopShelvesTests.PastTheFirstTasks(game.Player);
        var offer = game.Player.GetEntityTemplateByNameThisIsExpensive("e_lto_harbour_feast")!.EntityTemplateId;
        Assert.True((await game.Finished(game.Begin(() => StartLTOCommand.Create(offer).Enqueue()))).Successful);
        await game.Until(() => game.Find<LTOHUD>().RenderedButtons.Count > 0, 5);
        Assert.Equal([offer], game.Find<LTOHUD>().RenderedButtons.Keys);

        // The bar looks at its entries twice a second; looking through the player's offers each time cost 56 bytes.
        // The quietest of three stretches is judged, as a reply of the backend that a busy machine delivers late
        // lands in one of them.
        const int Frames = 300;
        var total = Enumerable.Range(0, 3).Min(_ => game.AllocatedPerFrameAtRest(Frames)) * Frames;
        Assert.True(total < 56, $"{total:0} bytes allocated in the quietest {Frames} frames at rest");
        Assert.Equal([offer], game.Find<LTOHUD>().RenderedButtons.Keys);
    }

    // The bar lays out its entries before any offer runs; the offer that starts later needs room of its own.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(1080, 1920)]
    public async Task An_offer_that_starts_in_the_town_stands_apart_from_the_rewards(int width, int height)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(width, height));
        await game.InTown();
        await game.ClosePromotions();
        game.Player.CompletedTasks.Add([1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
        var offer = game.Player.GetEntityTemplateByNameThisIsExpensive("e_lto_harbour_feast")!.EntityTemplateId;
        Assert.True((await game.Finished(game.Begin(() => StartLTOCommand.Create(offer).Enqueue()))).Successful);
        // Laid out once the strip has taken the room of its button; a strip that kept none never gets there.
        var strip = game.Find<LTOHUD>();
        await game.Until(() => strip.RenderedButtons.TryGetValue(offer, out var shown)
            && GameDriver.ScreenRect(strip) is { Width: > 0 } room && HoldsAcross(room, GameDriver.ScreenRect(shown)));

        var button = GameDriver.ScreenRect(Assert.Single(game.FindAll<LTOHUDButton>()));
        var rewards = GameDriver.ScreenRect(Assert.Single(game.FindAll<Engine.Nodes.Node>("AdLadder"), node => node.ActiveInHierarchy));
        Assert.False(button.IntersectsWith(rewards), $"The offer's button {button} lies under the rewards' {rewards}.");
    }

    // Across only, and to the pixel: the bar scales its row to fit, and the button may stand taller than the strip.
    static bool HoldsAcross(System.Drawing.RectangleF room, System.Drawing.RectangleF shown) =>
        shown.Left >= room.Left - 1 && shown.Right <= room.Right + 1;
}
