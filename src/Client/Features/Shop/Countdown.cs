using Tovaline.Client.Localization;

namespace Tovaline.Client.Features.Shop;

/// <summary>The countdown of a limited-time offer.</summary>
public static class Countdown
{
    /// <summary>The offer countdown: the time left while above zero, else the expired text.</summary>
    public static string OfferTimeLeft(LTOState state, DateTime now, ClockText clock)
    {
        var left = state.ExpiresOnOrMin - now;
        return left > TimeSpan.Zero ? clock.For(left) : Loc.Alize(LocalizationSheet.IaplocalizationSheet, "lto_expired");
    }
}
