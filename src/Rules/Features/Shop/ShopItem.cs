using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Rules.Model.Resources;

namespace Tovaline.Game;

// Price, stock and purchase counter of an item; everything that changes lives in the player's counters.
public sealed partial class ShopItem : IHasRequirements
{
    public const string PurchasedPrefix = "purchased_";

    // The card resource of every item that is had for a video rather than for currency.
    public const string AdLayoutMarker = "AdLayoutItem";

    static readonly Logger _log = Logger.For<ShopItem>();

    public string PurchasedCounterId => PurchasedPrefix + ItemId;

    public RequirementSet? GetRequirements() => Requirements;

    /// <summary>Whether the item is had for watching a video, at a price of 0, rather than bought.</summary>
    public bool IsAdItem => ItemLayout?.Path.Contains(AdLayoutMarker, StringComparison.Ordinal) == true;

    /// <summary>-1 when unlimited, else the purchases left before the next reset.</summary>
    public int GetStock(Player player) =>
        MaxStock < 1 ? -1 : Math.Max(0, MaxStock - player.GetCounterValue(PurchasedCounterId, 0));

    public void Reset(Player player) => player.RemoveCounter(PurchasedCounterId);

    /// <summary>
    /// The explicit cost list (one tier by purchase count when tiered), else a conversion price of the first
    /// convertible good; none when no price can be made. The conversion is priced at the game clock's time.
    /// </summary>
    public List<Requirement>? GetCost(Player player, DateTime currentTime)
    {
        if (Requirements is { Cost.Count: > 0 } set)
        {
            if (!TieredCostReq)
            {
                return [.. set.Cost];
            }

            var tier = Math.Min(player.GetCounterValue(PurchasedCounterId, 0), set.Cost.Count - 1);
            return [set.Cost[tier]];
        }

        foreach (var grant in Contents)
        {
            if (player.GetEntityTemplateById(grant.GrantSubjectId)?.Components?.ResourceConversion is not { ConversionOptions.Count: > 0 } conversion)
            {
                continue;
            }

            return CreateCostRequirement(player, grant.GrantSubjectId, grant.GrantAmount, conversion.ConversionOptions[0].EntityTemplateId) is { } cost
                ? [cost]
                : null;
        }

        _log.Error("Failed to find a resource for pricing purposes - " + EntityTemplate.GetName(0) + " - " + ItemId);
        return null;
    }

    /// <summary>One price requirement from the conversion service, growing with this item's purchase count.</summary>
    public Requirement? CreateCostRequirement(Player player, int desiredEtid, int desiredAmount, int payEtid)
    {
        var growth = player.GetCounterValue(PurchasedCounterId, 0);
        var offer = ResourceConversionManager.Current.GetResourcePrice(player, desiredEtid, desiredAmount, GameClock.Now, payEtid, growth);
        if (offer is null)
        {
            _log.Error("Failed to find an offer for pricing purposes " + ItemId);
            return null;
        }

        return new Requirement
        {
            RequirementType = RequirementType.ResourceRequirement,
            CheckSubjectId = offer.CurrencyToPayEtid,
            CheckType = RequirementCheckType.GreaterThanOrEqualTo,
            CheckAmount = offer.CurrencyToPayAmount,
        };
    }
}
