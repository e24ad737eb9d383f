namespace Tovaline.Client.Core.Registry;

/// <summary>
/// The platform's store. A purchase answers true only once its <c>ApplyTrustedPurchaseCommand</c> has run, so
/// the goods are in the player when the caller goes on; callers never grant anything themselves.
/// </summary>
public interface IIAPManager
{
    void PreInit();

    /// <summary>Loads the sellable products and fills their prices.</summary>
    Task<bool> Init();

    void ReceiveAdjustAttributionInformation(string attribution);

    /// <summary>Buys the product; <paramref name="location"/> names the screen ("shop", "lto_dialog", ...).</summary>
    Task<bool> PurchaseConsumable(EntityTemplate et, string location);

    Task<bool> PurchaseSubscription(EntityTemplate et, string location);

    EntityTemplate? GetPurchaseableItem(int entityTemplateId);

    List<EntityTemplate> GetPurchaseableSubscriptions(string groupId);

    Task<bool> RecoverPurchases();

    /// <summary>True once the prices of the sellable products are filled.</summary>
    bool HasCompletedLoading { get; }

    Task<bool> CompletionPromise { get; }
}
