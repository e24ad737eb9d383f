using Tovaline.Game;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Services;

namespace Tovaline.Gallery.Screens;

/// <summary>The few templates the reward screens of the gallery show: coins and gems with their icons.</summary>
public sealed class GalleryTemplates : IEntityTemplateManager, IEntityTemplateProvider
{
    static readonly Dictionary<int, EntityTemplate> Templates = new()
    {
        [53316] = Resource(53316, "UI/Icons/Coins"),
        [56923] = Resource(56923, "UI/Icons/Gems"),
        [56880] = Resource(56880, "UI/Icons/Energy"),
    };

    public ApplicationVersion? LoadedVersion => null;

    public static void Use() => ServiceLocator.GlobalEntityTemplateManager = new GalleryTemplates();

    public EntityTemplate? GetEntityTemplateById(int etid) => Templates.GetValueOrDefault(etid);

    public EntityTemplate? GetEntityTemplateByNameThisIsExpensive(string etname) => null;

    public bool EntityTemplateExists(string etname) => false;

    public List<EntityTemplate> GetEntityTemplatesByTag(EntityTag tag, bool includeAbstract) => [];

    public EntityInstance CreateEntityInstance(int etid) => throw new NotSupportedException("The gallery makes no entities.");

    static EntityTemplate Resource(int id, string icon) => new()
    {
        EntityTemplateId = id,
        Components = new ComponentSet { Asset = new AssetComponent { Icon = new AssetRef { Path = icon } }, Resource = new ResourceComponent() },
    };
}
