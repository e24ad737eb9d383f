/*
 * Reads and changes the resource amounts held in Wallet, keyed by entity template id. The named
 * properties and the id overloads resolve a template first, and both setting and granting end in
 * the private 64-bit SetResourceValue, the one place here that clamps, raises the change event and
 * writes the wallet. Failures do not throw in the template overloads: a null template gives 0
 * silently, and one without a resource component gives 0 with an error in the log.
 */
using System.Globalization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Game;

// Resources in the wallet: every setting is clamped to the template's bounds and raises its change event.
public sealed partial class Player
{
    public int Coins { get => GetResourceValue(KnownETs.Coins); set => SetResourceValue(KnownETs.Coins, value); }

    public int Gems { get => GetResourceValue(KnownETs.PremiumCurrency); set => SetResourceValue(KnownETs.PremiumCurrency, value); }

    /// <summary>
    /// Reads the same resource as Gems, but has no setter.
    /// </summary>
    public int Cash => GetResourceValue(KnownETs.PremiumCurrency);

    public int PlayerXp { get => GetResourceValue(KnownETs.XpResourceEtid); set => SetResourceValue(KnownETs.XpResourceEtid, value); }

    public int EpisodeXp { get => GetResourceValue(KnownETs.EpisodeProgressXp); set => SetResourceValue(KnownETs.EpisodeProgressXp, value); }

    /// <summary>
    /// Resolves the id through the player's own library, or the global one if the player has none.
    /// </summary>
    public int GetResourceValue(int etid) => GetResourceValue(GetEntityTemplateById(etid));

    /// <summary>The amount held: the wallet entry, or the template's initial value while there is none.</summary>
    public int GetResourceValue(EntityTemplate? et)
    {
        if (et is null)
        {
            return 0;
        }

        if (et.Components?.Resource is not { } resource)
        {
            _log.Error(IdText(et) + " wasn't a resource");
            return 0;
        }

        if (resource.Storage != ResourceStoragelocation.WalletStorageLocation)
        {
            _log.Error("Unsupported resource location " + resource.Storage);
            return 0;
        }

        return Wallet.TryGetValue(et.EntityTemplateId, out var value) ? value : resource.InitialValue;
    }

    /// <summary>Sets an amount through the global content library.</summary>
    public int SetResourceValue(int etid, int newVal) =>
        SetResourceValue(ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(etid), newVal);

    /// <summary>
    /// The cast picks the private 64-bit overload; without it this method would call itself without
    /// end.
    /// </summary>
    public int SetResourceValue(EntityTemplate? et, int newVal) => SetResourceValue(et, (long)newVal);

    public int GrantResource(int etid, int amount) => GrantResource(GetEntityTemplateById(etid), amount);

    /// <summary>Adds a signed amount; the sum is formed in 64 bits so that a large grant clamps instead of wrapping.</summary>
    public int GrantResource(EntityTemplate? et, int amount)
    {
        if (et is null)
        {
            return 0;
        }

        _log.Info("Granting " + IdText(et) + " x" + amount.ToString(CultureInfo.InvariantCulture));
        if (et.Components?.Resource is null)
        {
            _log.Error(IdText(et) + " wasn't a resource");
            return 0;
        }

        // The long sum selects the private overload. Holding 2,000,000,000 and granting
        // 500,000,000 passes on 2,500,000,000, which an int could not hold, and the clamp then
        // applies.
        return SetResourceValue(et, (long)amount + GetResourceValue(et));
    }

    public int GetResourceMaxValue(int etid) => GetResourceMaxValue(GetEntityTemplateById(etid));

    /// <summary>
    /// A result of 0 can mean a missing template, a template that is no resource, or a real maximum
    /// of 0.
    /// </summary>
    public int GetResourceMaxValue(EntityTemplate? et)
    {
        if (et is null)
        {
            return 0;
        }

        if (et.Components?.Resource is not { } resource)
        {
            _log.Error(IdText(et) + " wasn't a resource");
            return 0;
        }

        return resource.MaxValue;
    }

    /// <summary>
    /// Returns the amount stored after clamping, which may differ from the one requested.
    /// </summary>
    int SetResourceValue(EntityTemplate? et, long newVal)
    {
        if (et is null)
        {
            return 0;
        }

        if (et.Components?.Resource is not { } resource)
        {
            _log.Error(IdText(et) + " wasn't a resource");
            return 0;
        }

        // The minimum wins when content gives a maximum below it.
        var value = (int)Math.Max(Math.Min(newVal, resource.MaxValue), resource.MinValue);
        // The delta is the change that really takes effect, so it must be taken before the wallet
        // is written. With 90 held, a maximum of 100 and a grant of 50, newVal is 140, value is
        // 100 and delta is 10.
        var delta = value - GetResourceValue(et);
        var id = et.EntityTemplateId;
        // Only a real increase stamps a collectible; spending, or a grant wholly lost to the
        // maximum, leaves the earlier time in place.
        if (delta >= 1 && et.Tags.Contains(EntityTag.Collectible))
        {
            CollectibleTimestamps[id] = (int)Clock.UtcNow.ToUnixTime();
        }

        // Raised for a delta of 0 as well, so a listener cannot take the event as proof of a
        // change.
        ResourceChangedModelEvent.Raise(this, IdText(et), delta);
        if (id == KnownETs.XpResourceEtid)
        {
            ServiceLocator.PlayerSounds?.PlayReadyToLevelUp();
        }

        if (resource.Storage != ResourceStoragelocation.WalletStorageLocation)
        {
            _log.Error("Unsupported resource location " + resource.Storage);
            return 0;
        }

        Wallet[id] = value;
        return value;
    }

    static string IdText(EntityTemplate et) => et.EntityTemplateId.ToString(CultureInfo.InvariantCulture);
}
