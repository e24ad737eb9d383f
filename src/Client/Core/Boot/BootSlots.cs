using Tovaline.Rules.Core;

namespace Tovaline.Client.Core.Boot;

/// <summary>The registry slot of the boot's composition, which the client's start fills before the main scene.</summary>
public static class BootSlots
{
    static IBootComposition? _composition;

    static BootSlots() => StaticState.Register(() => _composition = null);

    extension(ServiceLocator)
    {
        public static IBootComposition? BootComposition
        {
            get => _composition;
            set => _composition = value;
        }
    }
}
