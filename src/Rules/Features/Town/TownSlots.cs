using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Town;

/// <summary>Registry slots of the town rules, read like the registry's own.</summary>
public static class TownSlots
{
    static ITownSounds? sounds;

    static TownSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static ITownSounds? TownSounds { get => sounds; set => sounds = value; }
    }

    static void Reset()
    {
        sounds = null;
    }
}
