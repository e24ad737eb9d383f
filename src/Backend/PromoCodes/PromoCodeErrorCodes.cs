/*
 * Numbers that tell a client why its code was refused: Claim raises InvalidClaimPromoCode, and
 * Check raises the others.
 */
namespace Tovaline.Backend.PromoCodes;

/// <summary>The refusals of the promotion-code service.</summary>
static class PromoCodeErrorCodes
{
    public const int UnknownPromoCode = 5001;
    public const int ExpiredPromoCode = 5002;
    public const int PrematurePromoCode = 5003;
    public const int UserAlreadyClaimedPromoCode = 5005;
    public const int InvalidClaimPromoCode = 5007;
}
