using Tovaline.Client.Features.Tutorials;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word;

/// <summary>The registry slots of the word mode's lasting screens and of the board being played.</summary>
public static class WordSlots
{
    static WordScreens? _screens;
    static IWordGameController? _gameController;
    static int _lastLevelBeat = -1;

    static WordSlots() => StaticState.Register(() => (_screens, _gameController, _lastLevelBeat) = (null, null, -1));

    extension(GameState)
    {
        /// <summary>The map, its bar and the daily result that outlive the scenes; made on first use.</summary>
        public static WordScreens WordScreens => _screens ??= new();

        /// <summary>The word board's controller, set when it loads a level; a destroyed controller counts as none.</summary>
        public static IWordGameController? GameController
        {
            get => _gameController is Node { IsDestroyed: true } ? null : _gameController;
            set => _gameController = value;
        }

        /// <summary>The template id of the last level won for the first time in this run; -1 before any.</summary>
        public static int LastLevelBeat
        {
            get => _lastLevelBeat;
            set => _lastLevelBeat = value;
        }
    }
}
