using Tovaline.Client.Localization;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Shop;

/// <summary>The countdown of a limited-time offer.</summary>
public static class Countdown
{
    /// <summary>The offer countdown: the time left while above zero, else the expired text.</summary>
    public static string OfferTimeLeft(LTOState state, DateTime now, ClockText clock)
    {
        var left = state.ExpiresOnOrMin - now;
        return left > TimeSpan.Zero ? clock.For(left) : Expired;
    }

    /// <summary>The offer countdown on a label of its own, which a running clock reaches without allocating.</summary>
    public static void ShowOfferTimeLeft(LTOState state, DateTime now, ClockText clock, ClockLabel label)
    {
        var left = state.ExpiresOnOrMin - now;
        if (left > TimeSpan.Zero)
        {
            clock.Show(left, label);
        }
        else
        {
            label.Text = Expired;
        }
    }

    static string Expired => Loc.Alize(LocalizationSheet.IaplocalizationSheet, "lto_expired");
}
