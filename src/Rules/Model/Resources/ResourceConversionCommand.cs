using Tovaline.Rules.Core.Logging;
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

    /// <summary>Buys the amount by paying the quoted price; every check runs before the first grant.</summary>
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing resource conversion command buying " + CurrencyDesiredEtid + " x " + CurrencyToUseEtid + " ");
        if (CurrencyDesiredAmount < 1)
        {
            return Answer("Can't convert to non positive number");
        }

        // The command grants a resource; a price for anything else is for the shop, which hands over what it sells.
        if (player.GetEntityTemplateById(CurrencyDesiredEtid)?.Components?.Resource is null)
        {
            return Answer("Desired etid was not a resource " + CurrencyDesiredEtid);
        }

        var offer = player.GetResourceOffer(CurrencyDesiredEtid, CurrencyDesiredAmount, containingCommand.CommandTime, CurrencyToUseEtid);
        if (offer is null)
        {
            return Answer("Couldn't convert resource " + CurrencyDesiredEtid + " " + CurrencyDesiredAmount);
        }

        if (!offer.Completeable)
        {
            return Answer("Couldn't afford resource " + CurrencyDesiredEtid + " " + CurrencyDesiredAmount);
        }

        if (offer.CurrencyToPayAmount < 1)
        {
            return Answer("Bad currency conversion amount returned " + offer.CurrencyToPayAmount + " x " + offer.CurrencyToPayEtid);
        }

        player.GrantResource(CurrencyDesiredEtid, CurrencyDesiredAmount);
        player.GrantResource(offer.CurrencyToPayEtid, -offer.CurrencyToPayAmount);
        ResourceConvertedModelEvent.Raise(player, CurrencyDesiredEtid.ToString(), CurrencyDesiredAmount, offer.CurrencyToPayEtid.ToString(), offer.CurrencyToPayAmount);
        return Task.FromResult(PlayerCommandResult.OK());
    }

    static Task<PlayerCommandResult> Answer(string error) => Task.FromResult(PlayerCommandResult.Error(error));
}
