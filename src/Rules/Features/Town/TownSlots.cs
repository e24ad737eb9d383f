using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Town;

/// <summary>Registry slots of the town rules, read like the registry's own.</summary>
public static class TownSlots
{
    static ITownSounds? _sounds;

    static TownSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static ITownSounds? TownSounds { get => _sounds; set => _sounds = value; }
    }

    static void Reset()
    {
        _sounds = null;
    }
}
