using System.Runtime.CompilerServices;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

public sealed partial class UIManager
{
    /// <summary>The latest icon request of each target, so that of two overlapping loads the last one wins.</summary>
    readonly ConditionalWeakTable<Node, object> _iconRequests = [];

    /// <summary>Places the icon of a template, by id, on an image; the image's own picture gives way to it.</summary>
    public Task<Node?> SetIcon(Image image, int entityTemplateId)
    {
        HideOwnPicture(image);
        return SetIcon((Node)image, entityTemplateId);
    }

    /// <summary>Places the icon of a template, by id: a collectible's picture goes on the target image itself.</summary>
    public async Task<Node?> SetIcon(Node target, int entityTemplateId)
    {
        if (FindTemplate(entityTemplateId) is not { } template)
        {
            return null;
        }

        if (template.Tags.Contains(EntityTag.Collectible))
        {
            if (target is Image image)
            {
                await UIUtils.SetSprite(image, template.Components?.Asset?.Icon);
                ShowOwnPicture(image);
            }

            return null;
        }

        return await SetIcon(target, template.Components?.Asset);
    }

    public Task<Node?> SetIcon(Node target, EntityTemplate template) => SetIcon(target, template.Components?.Asset);

    public Task<Node?> SetIcon(Node target, AssetComponent? asset) => SetImage(target, asset?.Icon);

    public Task<Node?> SetIcon(Image image, AssetRef? reference)
    {
        HideOwnPicture(image);
        return SetImage(image, reference);
    }

    public Task<Node?> SetHeroIcon(Image image, int entityTemplateId)
    {
        HideOwnPicture(image);
        return SetHeroIcon((Node)image, entityTemplateId);
    }

    public Task<Node?> SetHeroIcon(Node target, int entityTemplateId) =>
        FindTemplate(entityTemplateId) is { } template ? SetHeroIcon(target, template.Components?.Asset) : Task.FromResult<Node?>(null);

    /// <summary>The large picture when the template has one, else its icon.</summary>
    public Task<Node?> SetHeroIcon(Node target, AssetComponent? asset) =>
        SetImage(target, asset?.HeroIcon is { Path.Length: > 0 } hero ? hero : asset?.Icon);

    /// <summary>Replaces the target's children with one instance of the referenced icon, stretched over it.</summary>
    public async Task<Node?> SetImage(Node target, AssetRef? reference)
    {
        if (reference is null)
        {
            _log.Error("Can't set icon, asset ref was null");
            return null;
        }

        var request = new object();
        _iconRequests.AddOrUpdate(target, request);
        target.DestroyChildren();
        var instance = await UIUtils.CreateIcon(reference.Path);
        if (target is Image own)
        {
            HideOwnPicture(own);
        }

        if (instance is null)
        {
            return null;
        }

        // A later request for the same target has taken over; this late answer must not show beside it.
        if (!_iconRequests.TryGetValue(target, out var latest) || latest != request || target.IsDestroyed)
        {
            instance.Destroy();
            return null;
        }

        UIUtils.SetParent(instance, target, setOffsets: true);
        return instance;
    }

    EntityTemplate? FindTemplate(int entityTemplateId)
    {
        var template = GameState.Player?.GetEntityTemplateById(entityTemplateId)
            ?? ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(entityTemplateId);
        if (template is null)
        {
            _log.Error("Couldn't find an et by id " + entityTemplateId);
        }

        return template;
    }

    static void HideOwnPicture(Image image) => image.Tint = SKColors.Transparent;

    static void ShowOwnPicture(Image image) => image.Tint = SKColors.White;
}
