namespace Tovaline.Game;

public sealed partial class EntityTemplate
{
    /// <summary>The id that stands for no template.</summary>
    public const int NULL_ETID = -1;

    /// <summary>Whether the template exists only to be inherited from; compiled content always has the derived part.</summary>
    public bool Abstract => Components?.Derived?.IsAbstract ?? false;
}
