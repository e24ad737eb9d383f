using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Town;

/// <summary>Registry slots of the town rules, read like the registry's own.</summary>
public static class TownSlots
{
    static ITownSounds? sounds;
    static ITownAnalytics? analytics;

    static TownSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static ITownSounds? TownSounds { get => sounds; set => sounds = value; }

        public static ITownAnalytics? TownAnalytics { get => analytics; set => analytics = value; }
    }

    static void Reset()
    {
        sounds = null;
        analytics = null;
    }
}
