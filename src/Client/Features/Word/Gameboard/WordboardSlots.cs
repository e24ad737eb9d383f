using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The registry slots that the word board reads and other word screens fill.</summary>
public static class WordboardSlots
{
    static IDailyLevelComplete? _dailyLevelComplete;

    static WordboardSlots() => StaticState.Register(() => _dailyLevelComplete = null);

    extension(ServiceLocator)
    {
        /// <summary>The daily puzzle's complete sequence; empty until the daily screens are part of the game.</summary>
        public static IDailyLevelComplete? DailyLevelComplete { get => _dailyLevelComplete; set => _dailyLevelComplete = value; }
    }
}
