namespace Tovaline.Wire;

/// <summary>
/// The refusals of the promotion-code service. Its other answers (0, 1000 to 1006) are the identity codes of
/// <see cref="UserAccountErrorCodes"/>.
/// </summary>
public static class PromoCodeErrorCodes
{
    public const int UnknownPromoCode = 5001;
    public const int ExpiredPromoCode = 5002;
    public const int PrematurePromoCode = 5003;
    public const int ClaimsExhaustedPromoCode = 5004;
    public const int UserAlreadyClaimedPromoCode = 5005;
    public const int IPRestrictedPromoCode = 5006;
    public const int InvalidClaimPromoCode = 5007;
}
