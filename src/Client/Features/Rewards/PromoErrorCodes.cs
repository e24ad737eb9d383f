/*
 * Names the numeric results of promotion-code requests: 0 is success, the 1000 range covers
 * request, response and account failures, and the 5000 range covers refusals of the code itself.
 * PromotionCodeEntryDialog builds text keys from such numbers, so 5002 looks up
 * promo_code_error_5002.
 */
namespace Tovaline.Client.Features.Rewards;

/// <summary>The error codes of the promotion-code service and of the client's own failures.</summary>
public static class PromoErrorCodes
{
    public const int OK = 0;
    public const int UnknownErrorCode = 1000;
    public const int RequestTimedOutErrorCode = 1001;
    public const int RequestParseError = 1002;
    public const int ResponseParseError = 1003;
    public const int InvalidUserSessionToken = 1004;
    public const int ExpiredUserSessionToken = 1005;
    public const int UnknownUserAccountId = 1006;
    public const int UnknownPromoCode = 5001;
    public const int ExpiredPromoCode = 5002;
    public const int PrematurePromoCode = 5003;
    public const int ClaimsExhaustedPromoCode = 5004;
    public const int UserAlreadyClaimedPromoCode = 5005;
    public const int IPRestrictedPromoCode = 5006;
    public const int InvalidClaimPromoCode = 5007;
}
