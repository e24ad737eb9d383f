/*
 * Stores the optional sound and analytics services behind ServiceLocator properties; the static
 * constructor registers Reset, which empties both slots, so callers must expect null, as
 * MergeItemCommand does with its conditional call.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Merge;

/// <summary>Registry slots of the board rules, read like the registry's own.</summary>
public static class MergeSlots
{
    static IMergeSounds? _sounds;
    static IMergeAnalytics? _analytics;

    static MergeSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static IMergeSounds? MergeSounds { get => _sounds; set => _sounds = value; }

        public static IMergeAnalytics? MergeAnalytics { get => _analytics; set => _analytics = value; }
    }

    static void Reset()
    {
        _sounds = null;
        _analytics = null;
    }
}
