using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>The registry slots of the town's own managers, which only the town and the composition root read.</summary>
public static class TownSlots
{
    static WorldManager? _worldManager;
    static CutsceneManager? _cutsceneManager;

    static TownSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        public static WorldManager? WorldManager
        {
            get => _worldManager;
            set => _worldManager = value;
        }

        public static CutsceneManager? CutsceneManager
        {
            get => _cutsceneManager;
            set => _cutsceneManager = value;
        }
    }

    static void Reset()
    {
        _worldManager = null;
        _cutsceneManager = null;
    }
}
