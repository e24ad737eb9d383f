using Tovaline.Client.Localization;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Shop;

/// <summary>The countdown of a limited-time offer.</summary>
public static class Countdown
{
    /// <summary>The offer countdown on a label of its own: the time left while above zero, else the expired text. A
    /// running clock reaches the label without allocating.</summary>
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
