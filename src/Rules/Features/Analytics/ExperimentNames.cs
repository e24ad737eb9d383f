namespace Tovaline.Rules.Features.Analytics;

/// <summary>The experiments the game knows; their variants are recorded in the player once per run.</summary>
public static class ExperimentNames
{
    public const string InitialSubscriptionOffer = "subscription_offer_variant_01";
    public const string SecondOfferSubscription = "subscription_second_offer_variant_01";
    public const string FreeReveal = "free_reveal_variant_01";

    public static IReadOnlyList<string> All { get; } = [InitialSubscriptionOffer, SecondOfferSubscription, FreeReveal];
}
