using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Features.Shop;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// The shop's promotion step. The code is trimmed and upper-cased once, so the list of applied codes, the check and
/// the command all see the same text; the grants reach the player before the code is claimed on the service, and a
/// code whose grants could not be applied is not claimed.
/// </summary>
public static class ShopManagerPromotionCodes
{
    static readonly Logger _log = Logger.For(typeof(ShopManagerPromotionCodes));

    extension(ShopManager shop)
    {
        public async Task<PromotionOffer> ApplyPromotionCode(string promotionCodeIn, bool autoApply)
        {
            var code = PromotionCodes.Normalize(promotionCodeIn);
            var offer = new PromotionOffer { PromoCode = code };
            if (GameState.Player is not { } player || ServiceLocator.PromotionCodeManager is not { } service)
            {
                return Fail(offer, UserAccountErrorCodes.UnknownErrorCode);
            }

            if (PromotionCodes.IsApplied(player, code))
            {
                return Fail(offer, PromoCodeErrorCodes.UserAlreadyClaimedPromoCode);
            }

            var check = await service.CheckPromotion(code);
            if (!check.Successful)
            {
                _log.Info("Claim was not successful " + check.ErrorCode);
                return Fail(offer, check.ErrorCode);
            }

            if (PromotionCodes.ParseContents(check.Contents, player.EntityTemplateManager ?? ServiceLocator.GlobalEntityTemplateManager!) is not { } grants)
            {
                return Fail(offer, UserAccountErrorCodes.UnknownErrorCode);
            }

            offer.ResourceGrants = grants;
            offer.PendingPromotion = check.PromotionToClaim;
            if (autoApply)
            {
                // A code that arrived twice while the check ran is still applied once.
                var apply = ApplyTrustedPromotionCodeCommand.Create(code, grants);
                if (apply.Refusal(player, GameClock.Now) is not null)
                {
                    return Fail(offer, PromoCodeErrorCodes.UserAlreadyClaimedPromoCode);
                }

                var applied = await apply.Enqueue();
                if (!applied.Successful)
                {
                    return Fail(offer, UserAccountErrorCodes.UnknownErrorCode);
                }

                offer.IsApplied = true;
                if (check.PromotionToClaim is { } pending)
                {
                    await service.ClaimPromotion(pending);
                }
            }

            offer.Successful = true;
            return offer;
        }
    }

    static PromotionOffer Fail(PromotionOffer offer, int errorCode)
    {
        offer.Successful = false;
        offer.ErrorCode = errorCode;
        return offer;
    }
}
