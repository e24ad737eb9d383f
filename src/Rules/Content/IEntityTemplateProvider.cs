namespace Tovaline.Rules.Content;

/// <summary>Where templates come from: the content library itself, or a player that forwards to its library.</summary>
public interface IEntityTemplateProvider
{
    EntityTemplate? GetEntityTemplateById(int etid);

    EntityTemplate? GetEntityTemplateByNameThisIsExpensive(string etname);

    bool EntityTemplateExists(string etname);

    List<EntityTemplate> GetEntityTemplatesByTag(EntityTag tag, bool includeAbstract);

    EntityInstance CreateEntityInstance(int etid);
}
