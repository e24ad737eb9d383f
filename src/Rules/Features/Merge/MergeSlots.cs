using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Merge;

/// <summary>Registry slots of the board rules, read like the registry's own.</summary>
public static class MergeSlots
{
    static IMergeSounds? sounds;
    static IMergeAnalytics? analytics;

    static MergeSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static IMergeSounds? MergeSounds { get => sounds; set => sounds = value; }

        public static IMergeAnalytics? MergeAnalytics { get => analytics; set => analytics = value; }
    }

    static void Reset()
    {
        sounds = null;
        analytics = null;
    }
}
