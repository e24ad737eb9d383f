using Tovaline.Rules.Core;

namespace Tovaline.Game;

public sealed partial class EntityTemplate
{
    /// <summary>The id that stands for no template.</summary>
    public const int NullEtid = -1;

    /// <summary>Whether the template exists only to be inherited from; compiled content always has the derived part.</summary>
    public bool Abstract => Components?.Derived?.IsAbstract ?? false;

    /// <summary>The template of an id from the registry's content library; none when there is none.</summary>
    public static EntityTemplate? Get(int etid) => ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(etid);

    public static bool TryGet(int etid, out EntityTemplate? et)
    {
        et = Get(etid);
        return et is not null;
    }

    /// <summary>The author's name of an id, or "unknown".</summary>
    public static string GetName(int etid) => ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateName(etid) ?? "unknown";
}
