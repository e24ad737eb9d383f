using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The registry slots that the word board reads and other word screens fill.</summary>
public static class WordboardSlots
{
    static IDailyLevelComplete? _dailyLevelComplete;
    static IEventScoring? _eventScoring;
    static ILevelMapReturn? _levelMap;

    static WordboardSlots() => StaticState.Register(() => (_dailyLevelComplete, _eventScoring, _levelMap) = (null, null, null));

    extension(ServiceLocator)
    {
        /// <summary>The daily puzzle's complete sequence; empty until the daily screens are part of the game.</summary>
        public static IDailyLevelComplete? DailyLevelComplete { get => _dailyLevelComplete; set => _dailyLevelComplete = value; }

        /// <summary>The social events that score what is played; empty until the events layer is part of the game.</summary>
        public static IEventScoring? EventScoring { get => _eventScoring; set => _eventScoring = value; }

        /// <summary>The level map a finished level returns to; empty until the map is part of the game.</summary>
        public static ILevelMapReturn? LevelMapReturn { get => _levelMap; set => _levelMap = value; }
    }
}
