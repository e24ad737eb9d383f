using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The registry slots that the word board reads and other word screens fill.</summary>
public static class WordboardSlots
{
    static IDailyLevelComplete? _dailyLevelComplete;
    static Func<WordLevelStart, Task>? _opener;
    static Func<GameHUD, GameController, IDailyScoreHud?>? _dailyScoreHud;

    static WordboardSlots() => StaticState.Register(() => (_dailyLevelComplete, _opener, _dailyScoreHud) = (null, null, null));

    extension(ServiceLocator)
    {
        /// <summary>The daily puzzle's complete sequence; empty until the daily screens are part of the game.</summary>
        public static IDailyLevelComplete? DailyLevelComplete { get => _dailyLevelComplete; set => _dailyLevelComplete = value; }

        /// <summary>Puts the day's score on the HUD of a loaded level and answers it; none outside a daily puzzle.</summary>
        public static Func<GameHUD, GameController, IDailyScoreHud?>? DailyScoreHud { get => _dailyScoreHud; set => _dailyScoreHud = value; }

        /// <summary>Opens the board on a begun level in place of the board's own scene; tests play levels through it.</summary>
        public static Func<WordLevelStart, Task>? WordboardOpener { get => _opener; set => _opener = value; }
    }
}
