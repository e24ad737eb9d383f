/*
 * Carries out a player's purchase of one resource with another. Check validates the request and
 * fetches the offer, and both Refusal and ExecuteCommand rely on it, so a preview and the real run
 * apply the same rules. Only after it returns no error does ExecuteCommand grant the bought
 * amount, deduct the price and raise the conversion event.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Resources;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class ResourceConversionCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ResourceConversionCommand>();

    public static PlayerCommand Create(int currencyDesiredEtid, int currencyDesiredAmount, int currencyToUseEtid) => new()
    {
        ConvertResource = new ResourceConversionCommand
        {
            CurrencyDesiredEtid = currencyDesiredEtid,
            CurrencyDesiredAmount = currencyDesiredAmount,
            CurrencyToUseEtid = currencyToUseEtid,
        },
    };

    /// <summary>The error the command would answer at the time; none when the quoted price can be paid.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, time, out _);

    /// <summary>Buys the amount by paying the quoted price; every check runs before the first grant.</summary>
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing resource conversion command buying " + CurrencyDesiredEtid + " x " + CurrencyToUseEtid + " ");
        // Judged at the time the command carries, not at the clock's present time, so requirements
        // that depend on time are read for that moment.
        if (Check(player, containingCommand.CommandTime, out var offer) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        player.GrantResource(CurrencyDesiredEtid, CurrencyDesiredAmount);
        // No error from Check means the offer is not null. What is deducted is the resource and
        // price named by the offer, not CurrencyToUseEtid from the request.
        player.GrantResource(offer!.CurrencyToPayEtid, -offer.CurrencyToPayAmount);
        ResourceConvertedModelEvent.Raise(player, CurrencyDesiredEtid.ToString(), CurrencyDesiredAmount, offer.CurrencyToPayEtid.ToString(), offer.CurrencyToPayAmount);
        return Task.FromResult(PlayerCommandResult.OK());
    }

    /// <summary>
    /// Returns the error text, or null when the purchase may go ahead. The offer can be set even
    /// alongside an error, for instance when it is unaffordable, so callers must go by the returned
    /// text.
    /// </summary>
    string? Check(Player player, DateTime time, out ResourceConversionOffer? offer)
    {
        offer = null;
        if (CurrencyDesiredAmount < 1)
        {
            return "Can't convert to non positive number";
        }

        // The command grants a resource; a price for anything else is for the shop, which hands over what it sells.
        if (player.GetEntityTemplateById(CurrencyDesiredEtid)?.Components?.Resource is null)
        {
            return "Desired etid was not a resource " + CurrencyDesiredEtid;
        }

        offer = player.GetResourceOffer(CurrencyDesiredEtid, CurrencyDesiredAmount, time, CurrencyToUseEtid);
        // The cases run in order, as the later ones read the offer. A price below 1 is refused
        // even though it is affordable: 0 would give the resource away, and -5 would be deducted
        // as a grant of 5.
        return offer is null ? "Couldn't convert resource " + CurrencyDesiredEtid + " " + CurrencyDesiredAmount
            : !offer.Completeable ? "Couldn't afford resource " + CurrencyDesiredEtid + " " + CurrencyDesiredAmount
            : offer.CurrencyToPayAmount < 1 ? "Bad currency conversion amount returned " + offer.CurrencyToPayAmount + " x " + offer.CurrencyToPayEtid
            : null;
    }
}
