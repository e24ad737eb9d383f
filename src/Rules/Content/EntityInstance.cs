using Tovaline.Rules.Content;

namespace Tovaline.Game;

// The bound template is run-time state only: copies and decoded instances start unbound.
public sealed partial class EntityInstance
{
    private EntityTemplate? _entityTemplate;

    /// <summary>The bound template; empty until <see cref="OnDeserialized"/> ran or when the template is missing.</summary>
    public EntityTemplate? EntityTemplate => _entityTemplate;

    public void OnDeserialized(IEntityTemplateProvider provider) =>
        _entityTemplate = provider.GetEntityTemplateById(EntityTemplateId);
}
