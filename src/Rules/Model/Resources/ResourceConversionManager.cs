using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Rules.Model.Resources;

/// <summary>Prices an amount of one resource in another; stateless.</summary>
public sealed class ResourceConversionManager
{
    static readonly Logger _log = Logger.For<ResourceConversionManager>();
    static readonly ResourceConversionManager _fallback = new();

    public static ResourceConversionManager Current => ServiceLocator.ResourceConversion ?? _fallback;

    /// <summary>
    /// The quote for the amount, paid with the named resource (its cheapest eligible option) or, with 0, with an
    /// option drawn by weight; none, logged, when no quote can be made.
    /// </summary>
    public ResourceConversionOffer? GetResourcePrice(Player player, int desiredEtid, int desiredAmount, DateTime currentTime, int payEtid, int growthAmount)
    {
        if (desiredAmount < 0)
        {
            return Fail("Can't convert negative values " + desiredAmount);
        }

        var template = player.GetEntityTemplateById(desiredEtid);
        if (template is null)
        {
            return Fail("Couldn't find entity template by id " + desiredEtid);
        }

        // A board item is priced too, for the shop's cards that sell it; only a resource has a capacity to respect.
        if (template.Components?.Resource is not null && (long)player.GetResourceValue(template) + desiredAmount > player.GetResourceMaxValue(template))
        {
            return Fail("Purchasing this resource would cause the player to overflow " + desiredEtid + " " + desiredAmount);
        }

        if (template.Components?.ResourceConversion is not { ConversionOptions.Count: > 0 } conversion)
        {
            return Fail("Desired etid was not a resource " + desiredEtid);
        }

        ResourceConversionStrategy chosen;
        int price;
        if (payEtid != 0)
        {
            var candidates = conversion.ConversionOptions
                .Where(o => o.EntityTemplateId == payEtid && (o.Requirements.Count == 0
                    || RequirementManager.Current.CheckRequirements(o.Requirements, player, currentTime).Successful))
                .Select(o => new ResourceConversionCandidate(o, GeneratePrice(o, desiredAmount, growthAmount)))
                .ToList();
            if (candidates.Count == 0)
            {
                return Fail(desiredEtid + " could not be purchased with " + payEtid + " - no candidates");
            }

            candidates.Sort(CompareOptionsByPrice);
            chosen = candidates[0].Strategy;
            price = candidates[0].DerivedPrice;
        }
        else
        {
            chosen = ChooseByWeight(player, conversion.ConversionOptions);
            payEtid = chosen.EntityTemplateId;
            price = GeneratePrice(chosen, desiredAmount, growthAmount);
        }

        var netExtra = player.GetResourceValue(payEtid) - price;
        return new ResourceConversionOffer
        {
            CurrencyDesiredEtid = desiredEtid,
            CurrencyDesiredAmount = desiredAmount,
            CurrencyToPayEtid = payEtid,
            CurrencyToPayAmount = price,
            NetExtra = netExtra,
            Completeable = netExtra >= 0,
        };
    }

    public int GeneratePrice(ResourceConversionStrategy strategy, int desiredAmount, int growthAmount) =>
        strategy.ConversionType == ResourceConversionStrategyType.LinearResourceConversionStrategy
            ? DoLinearConversion(strategy, desiredAmount, growthAmount)
            : throw new InvalidOperationException("Unsupported conversion type " + strategy.ConversionType);

    /// <summary>floor(multiplier × amount) + floor(growth multiplier × growth), in single precision.</summary>
    public int DoLinearConversion(ResourceConversionStrategy strategy, int desiredAmount, int growthAmount)
    {
        var a = (int)MathF.Floor(strategy.ConversionMultiplier * (float)desiredAmount);
        var b = (int)MathF.Floor(strategy.GrowthMultiplier * (float)growthAmount);
        return a + b;
    }

    public int CompareOptionsByPrice(ResourceConversionCandidate first, ResourceConversionCandidate second) =>
        first.DerivedPrice.CompareTo(second.DerivedPrice);

    // One option alone is taken without a draw; otherwise one draw on the default stream picks by weight, a weight
    // of 0 counting as 1. Should rounding leave the fraction past the running sum, the last option is taken.
    static ResourceConversionStrategy ChooseByWeight(Player player, IList<ResourceConversionStrategy> options)
    {
        if (options.Count == 1)
        {
            return options[0];
        }

        var weights = options.Select(o => o.Weight == 0 ? 1f : o.Weight).ToList();
        var total = weights.Sum();
        var fraction = player.Random.RollExclusive(0, int.MaxValue) / (double)int.MaxValue;
        var running = 0.0;
        for (var i = 0; i < options.Count; i++)
        {
            running += weights[i] / total;
            if (running > fraction)
            {
                return options[i];
            }
        }

        return options[^1];
    }

    static ResourceConversionOffer? Fail(string message)
    {
        _log.Error(message);
        return null;
    }
}
