using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word;

/// <summary>The registry slot of the word mode's screens.</summary>
public static class WordSlots
{
    static WordScreens? _screens;
    static int _lastLevelBeat = -1;

    static WordSlots() => StaticState.Register(() => (_screens, _lastLevelBeat) = (null, -1));

    extension(GameState)
    {
        /// <summary>The map, its bar, the daily result and the board being played; made on first use.</summary>
        public static WordScreens WordScreens => _screens ?? Make();

        /// <summary>The template id of the last level won for the first time in this run; -1 before any.</summary>
        public static int LastLevelBeat
        {
            get => _lastLevelBeat;
            set => _lastLevelBeat = value;
        }
    }

    // Other features see the screens through the view slot, from the moment they exist.
    static WordScreens Make()
    {
        _screens = new();
        GameState.WordScreenView = _screens;
        return _screens;
    }
}
