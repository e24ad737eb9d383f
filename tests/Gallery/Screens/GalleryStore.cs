/*
 * Stands in for the shop as one that is loaded from the start, so callers waiting on the loading
 * promise go straight on. Products come from the current player's templates, while purchases and
 * recovery report false at once.
 */
using Tovaline.Client.Core.Registry;
using Tovaline.Rules.Core;

namespace Tovaline.Gallery.Screens;

/// <summary>A store that has loaded and offers every product of the gallery's content, so cards show prices.</summary>
sealed class GalleryStore : IIAPManager
{
    public bool HasCompletedLoading => true;

    public Task<bool> CompletionPromise => Task.FromResult(true);

    public void PreInit()
    {
    }

    public Task<bool> Init() => Task.FromResult(true);

    public void ReceiveAdjustAttributionInformation(string attribution)
    {
    }

    public Task<bool> PurchaseConsumable(EntityTemplate et, string location) => Task.FromResult(false);

    public Task<bool> PurchaseSubscription(EntityTemplate et, string location) => Task.FromResult(false);

    /// <summary>
    /// Null when there is no player, when the id has no template, or when the template has no Iap
    /// component.
    /// </summary>
    public EntityTemplate? GetPurchaseableItem(int entityTemplateId) =>
        GameState.Player?.GetEntityTemplateById(entityTemplateId) is { Components.Iap: not null } product ? product : null;

    public List<EntityTemplate> GetPurchaseableSubscriptions(string groupId) => [];

    public Task<bool> RecoverPurchases() => Task.FromResult(false);
}
