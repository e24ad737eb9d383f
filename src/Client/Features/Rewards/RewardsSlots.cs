using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The registry slot of the promotion codes a player redeems.</summary>
public static class RewardsSlots
{
    static PromoCodeManager? _promotionCodeManager;

    static RewardsSlots() => StaticState.Register(() => _promotionCodeManager = null);

    extension(ServiceLocator)
    {
        public static PromoCodeManager? PromotionCodeManager
        {
            get => _promotionCodeManager;
            set => _promotionCodeManager = value;
        }
    }
}
