using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>The registry slot of the _episodes; only the town's screens read it.</summary>
public static class EpisodeSlot
{
    static EpisodeManager? _episodes;

    static EpisodeSlot() => StaticState.Register(() => _episodes = null);

    extension(ServiceLocator)
    {
        public static EpisodeManager? EpisodeManager { get => _episodes; set => _episodes = value; }
    }
}
