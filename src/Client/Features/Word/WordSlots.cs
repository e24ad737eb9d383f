using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word;

/// <summary>The registry slot of the word mode's screens.</summary>
public static class WordSlots
{
    static WordScreens? _screens;

    static WordSlots() => StaticState.Register(() => _screens = null);

    extension(GameState)
    {
        /// <summary>The map, its bar, the daily result and the board being played; made on first use.</summary>
        public static WordScreens WordScreens => _screens ?? Make();
    }

    // Other features see the screens through the view slot, from the moment they exist.
    static WordScreens Make()
    {
        _screens = new();
        GameState.WordScreenView = _screens;
        return _screens;
    }
}
