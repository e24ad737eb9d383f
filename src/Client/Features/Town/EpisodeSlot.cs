using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>The registry slot of the episodes; only the town's screens read it.</summary>
public static class EpisodeSlot
{
    static EpisodeManager? episodes;

    static EpisodeSlot() => StaticState.Register(() => episodes = null);

    extension(ServiceLocator)
    {
        public static EpisodeManager? EpisodeManager { get => episodes; set => episodes = value; }
    }
}
