using System.Globalization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Messaging;
using Tovaline.Rules.Model.Features;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Messaging.Promotions;

/// <summary>
/// The cross-promotions that were live when the player loaded, in the payload's order, and the pick of the one
/// to offer: the first that is live, allowed in the player's country, meets its requirements, is not claimed
/// and whose cooldown has passed.
/// </summary>
public sealed class XPromoManager() : DiscoveryFeed<XPromo>(_log, "XPromo", "Failed to parse XPromo")
{
    static readonly Logger _log = Logger.For<XPromoManager>();

    public IReadOnlyList<XPromo> XPromos => Items;

    /// <summary>Shows a promotion and answers whether the player accepted; set by the dialog's feature.</summary>
    public Func<XPromo, Task<bool>>? Presenter { get; set; }

    public XPromo? GetXPromo()
    {
        if (!Feature.IsUnlocked(KnownETs.FeatureXPromo) || GameState.Player is not { } player)
        {
            return null;
        }

        var now = GameClock.Now;
        foreach (var promo in Items)
        {
            if (!promo.IsLive || !promo.IsCountryAllowed())
            {
                continue;
            }

            if (promo.Requirements is { } requirements
                && !RequirementManager.Current.CheckVisibleAndUnlocked(requirements, player, now).Successful)
            {
                continue;
            }

            if (player.ClaimedXpromos.Contains(promo.Id))
            {
                continue;
            }

            var elapsed = now.ToUnixTime() - player.XpromoCooldown.GetValueOrDefault(promo.Id);
            if (elapsed >= promo.CooldownSeconds)
            {
                return promo;
            }

            _log.Error("Cooldown " + promo.CooldownSeconds.ToString(CultureInfo.InvariantCulture) + " vs "
                + elapsed.ToString(CultureInfo.InvariantCulture));
        }

        return null;
    }

    /// <summary>Shows the promotion in its dialog, or through the presenter when one is set.</summary>
    public Task<bool> Display(XPromo xpromo) => Presenter?.Invoke(xpromo) ?? XPromoDialog.Display(xpromo);

    protected override XPromo? Parse(IDictionary<string, object?> raw) => XPromo.Parse(raw);

    // Only the promotions live when the player loaded are kept.
    protected override void Keep(XPromo promo)
    {
        if (promo.IsLive)
        {
            Items.Add(promo);
        }
    }
}
