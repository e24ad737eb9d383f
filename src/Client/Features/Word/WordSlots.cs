using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word;

/// <summary>The registry slot of the word mode's lasting screens.</summary>
public static class WordSlots
{
    static WordScreens? _screens;

    static WordSlots() => StaticState.Register(() => _screens = null);

    extension(GameState)
    {
        /// <summary>The map, its bar and the daily result that outlive the scenes; made on first use.</summary>
        public static WordScreens WordScreens => _screens ??= new();
    }
}
