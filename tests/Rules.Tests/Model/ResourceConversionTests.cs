/*
 * Checks how one resource is priced in another and how the conversion command carries out the
 * exchange. A template lists conversion options, each with a payer, a price formula, a weight and
 * optional requirements, and GetResourceOffer picks one of them. The command then grants the
 * bought resource, charges the payer and reports the exchange as an event. Buyable registers such
 * a template and must run before NewPlayer, which loads the content. A new player holds 20 gems,
 * the figure behind the prices and refusals below.
 */
using Tovaline.Rules.Model.Resources;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Tests.Model;

public sealed class ResourceConversionTests : IDisposable
{
    const int Spray = 53321;
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Builds a linear option. Weight matters only when the caller names no payer, and growth
    /// defaults to 0, so the price is then just the multiplier times the amount.
    /// </summary>
    static ResourceConversionStrategy Option(int payer, float multiplier, float weight = 0, float growth = 0) => new()
    {
        EntityTemplateId = payer,
        ConversionType = ResourceConversionStrategyType.LinearResourceConversionStrategy,
        ConversionMultiplier = multiplier,
        GrowthMultiplier = growth,
        Weight = weight,
    };

    /// <summary>
    /// Registers a wallet resource with the given maximum. The maximum also limits offers, so a
    /// test that is not about it passes a value well above the amounts it buys.
    /// </summary>
    void Buyable(int id, int max, params ResourceConversionStrategy[] options)
    {
        var conversion = new ResourceConversionComponent();
        conversion.ConversionOptions.Add(options);
        _content.Template(id, "e_buyable_" + id, new ComponentSet
        {
            Resource = new ResourceComponent { MaxValue = max, Storage = ResourceStoragelocation.WalletStorageLocation },
            ResourceConversion = conversion,
        });
    }

    [Fact]
    public void The_linear_price_floors_each_product_in_single_precision()
    {
        // 2.5 x 3 = 7.5 is floored to 7, and the growth part 10 x 2 = 20 is added to it. Each
        // product is floored by itself, before the sum.
        Assert.Equal(27, ResourceConversionManager.Current.DoLinearConversion(Option(TestContent.Gems, 2.5f, growth: 10), 3, 2));
    }

    [Fact]
    public void A_named_payer_gets_its_cheapest_eligible_option()
    {
        // At a price of 1 this would be the cheapest gem option, but its requirement can never be
        // met, so it must be left out.
        var locked = Option(TestContent.Gems, 1);
        locked.Requirements.Add(new Requirement { RequirementType = RequirementType.Unachieveable });
        Buyable(Spray, 100, Option(TestContent.Gems, 40), Option(TestContent.Gems, 25), locked, Option(TestContent.Coins, 2));
        var player = _content.NewPlayer();

        var offer = player.GetResourceOffer(Spray, 1, TestContent.Now, TestContent.Gems)!;

        // The choice is 25 gems, as 40 costs more and the coin option has another payer. With 20
        // gems in the wallet the offer is 5 short, hence NetExtra -5 and Completeable false. An
        // offer that cannot be paid is still returned.
        Assert.Equal((TestContent.Gems, 25, false, -5), (offer.CurrencyToPayEtid, offer.CurrencyToPayAmount, offer.Completeable, offer.NetExtra));
        Assert.Null(player.GetResourceOffer(Spray, 1, TestContent.Now, TestContent.Xp));
        Assert.Contains(_content.Log.Lines, l => l.Message == "53321 could not be purchased with 56922 - no candidates");
    }

    [Fact]
    public void Without_a_payer_one_draw_chooses_by_weight()
    {
        // The coin option has no weight and counts as 1, so the weights are 3, 1 and 1 out of 5.
        // That puts the boundaries at 0.6 and 0.8.
        Buyable(Spray, 100, Option(TestContent.Gems, 1, weight: 3), Option(TestContent.Coins, 1), Option(TestContent.Xp, 1, weight: 1));
        var player = _content.NewPlayer(seed: 11);

        for (var i = 0; i < 40; i++)
        {
            // Cloned in each round, because the player's stream moves on with each offer. Equal
            // stream states at the end of the round prove that choosing took exactly one draw.
            var twin = player.Clone();
            var fraction = twin.Random.RollExclusive(0, int.MaxValue) / (double)int.MaxValue;
            var expected = fraction < 0.6 ? TestContent.Gems : fraction < 0.8 ? TestContent.Coins : TestContent.Xp;

            // A payer of 0 means that none was named, which leads to the weighted choice.
            Assert.Equal(expected, player.GetResourceOffer(Spray, 1, TestContent.Now, 0)!.CurrencyToPayEtid);
            Assert.Equal(twin.RngState["Default"], player.RngState["Default"]);
        }
    }

    [Fact]
    public async Task A_board_item_gets_a_price_for_the_shop_but_the_command_buys_only_resources()
    {
        Buyable(Spray, 2, Option(TestContent.Gems, 1));
        var conversion = new ResourceConversionComponent();
        conversion.ConversionOptions.Add(Option(TestContent.Gems, 3));
        _content.Template(70200, "e_not_resource", new ComponentSet { Item = new ItemComponent { CanAppearInShop = true }, ResourceConversion = conversion });
        var player = _content.NewPlayer();

        // Three units would exceed the maximum of 2, so there is no offer, although the player
        // could pay the 3 gems.
        Assert.Null(player.GetResourceOffer(Spray, 3, TestContent.Now, TestContent.Gems));
        Assert.Equal(3, player.GetResourceOffer(70200, 1, TestContent.Now, TestContent.Gems)!.CurrencyToPayAmount);

        var command = ResourceConversionCommand.Create(70200, 1, TestContent.Gems);
        // Timestamp.FromDateTime throws unless the DateTime is in UTC, so TestContent.Now has to
        // keep that kind.
        command.Header = new PlayerCommandHeader { CreatedOn = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(TestContent.Now) };
        var result = await command.ConvertResource.ExecuteCommand(player, command, new PlayerCommandBatch(), new PlayerCommandExecutionContext());
        // The same id was priced at 3 gems just above. The command refuses it because the template
        // has no resource component, and it does so before touching the wallet or queuing an
        // event.
        Assert.Equal("Desired etid was not a resource 70200", result.ErrorMessage);
        Assert.Equal(20, player.Gems);
        Assert.Empty(player.PendingEvents);
    }

    [Fact]
    public async Task The_command_grants_then_pays_then_reports_the_exchange()
    {
        Buyable(Spray, 100, Option(TestContent.Gems, 4));
        var player = _content.NewPlayer();
        var command = ResourceConversionCommand.Create(Spray, 2, TestContent.Gems);
        command.Header = new PlayerCommandHeader { CreatedOn = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(TestContent.Now) };

        var result = await command.ConvertResource.ExecuteCommand(player, command, new PlayerCommandBatch(), new PlayerCommandExecutionContext());

        Assert.True(result.Successful);
        // Two units at 4 gems each cost 8, which takes the gems from 20 to 12.
        Assert.Equal((2, 12), (player.GetResourceValue(Spray), player.Gems));
        Assert.Equal(
            [ModelEvent.ModelEventTypeOneofCase.ResourceChanged, ModelEvent.ModelEventTypeOneofCase.ResourceChanged, ModelEvent.ModelEventTypeOneofCase.CurrencyConverted],
            player.PendingEvents.Select(e => e.ModelEventTypeCase));
        // The exchange event comes after both wallet changes. Its subject is the bought resource,
        // while its payload names the payer and the total price of 8.
        Assert.Equal(("53321", "56923", 8), (player.PendingEvents[2].Subject, player.PendingEvents[2].CurrencyConverted.CurrencyToUseEtid, player.PendingEvents[2].CurrencyConverted.CurrencyToUseAmount));
    }

    /// <summary>
    /// The amounts are refused for three reasons: nothing is asked for, a multiplier of 0 makes the
    /// price 0 so the exchange would be free, and 10 x 4 = 40 gems is more than the 20 held. The
    /// last message names the wanted resource and amount, not the payer.
    /// </summary>
    [Theory]
    [InlineData(0, 4f, "Can't convert to non positive number")]
    [InlineData(1, 0f, "Bad currency conversion amount returned 0 x 56923")]
    [InlineData(10, 4f, "Couldn't afford resource 53321 10")]
    public async Task The_command_refuses_before_it_changes_anything(int amount, float multiplier, string error)
    {
        Buyable(Spray, 100, Option(TestContent.Gems, multiplier));
        var player = _content.NewPlayer();
        var command = ResourceConversionCommand.Create(Spray, amount, TestContent.Gems);
        command.Header = new PlayerCommandHeader { CreatedOn = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(TestContent.Now) };

        var result = await command.ConvertResource.ExecuteCommand(player, command, new PlayerCommandBatch(), new PlayerCommandExecutionContext());

        Assert.Equal(error, result.ErrorMessage);
        Assert.Equal(20, player.Gems);
        // No queued event means that neither the grant nor the payment was started, so there is
        // nothing to roll back.
        Assert.Empty(player.PendingEvents);
    }
}
