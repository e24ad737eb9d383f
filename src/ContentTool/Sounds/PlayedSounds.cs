/*
 * Holds the fixed list of clip names that need a recipe, as plain data with no logic. A name is an
 * exact string, with its capitals, underscores and spaces, as "Coin Scale Up 0" shows, so a
 * respelled entry stands for a different clip.
 */
namespace Tovaline.ContentTool.Sounds;

/// <summary>The clips the game plays by name; each must have a recipe. Songs come from the playlists instead.</summary>
public static class PlayedSounds
{
    /// <summary>
    /// Built once when the type is initialized, and the same list is given on each read. Numbered
    /// families do not share one scheme: Merge_ runs from 00 to 07 with two digits, Coin Scale Up
    /// from 0 to 6, and ConnectPop and LetterAppear from 1 to 6. Keep to a family's own scheme when
    /// extending it.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "ButtonClick", "UI_Tap", "PopupOpenWhoosh", "PopupClose", "CloseCurtains", "OpenCurtains", "LoadingJingle",
        "Coins_depositing", "Collecting_energy", "Collecting_xp", "Collecting_gems",
        "Generator", "Boxed_item_spawn", "Generator_box_chest_disappearing", "Bubble_spawn", "Item_added_to_board", "Poof",
        "Task_Complete", "Task_ready_to_complete", "Player_levelup", "Player_ready_levelup",
        "Merge_00", "Merge_01", "Merge_02", "Merge_03", "Merge_04", "Merge_05", "Merge_06", "Merge_07",
        "Sell_item", "Tap_locked_chest", "Opening_storage", "Closing_storage", "Buy_with_gems", "Progress_tap",
        "GiftCollect", "LevelComplete", "ChestPlaceOnBoard", "CashRegister", "LTODialogPrompt",
        "StageUnlocked", "StartLevel", "StarAppear", "RegionComplete", "RegionStart", "PageTurn", "GiftWoosh", "DailyPuzzleStar",
        "DailyBonusCardFlip", "DailyBonusCardRestReveal", "DailyBonusCardShuffle", "DailyBonusReveal", "DailyPuzzleCollect",
        "Shuffle", "ConnectPop1", "ConnectPop2", "ConnectPop3", "ConnectPop4", "ConnectPop5", "ConnectPop6",
        "LetterAppear1", "LetterAppear2", "LetterAppear3", "LetterAppear4", "LetterAppear5", "LetterAppear6",
        "Coin Scale Up 0", "Coin Scale Up 1", "Coin Scale Up 2", "Coin Scale Up 3", "Coin Scale Up 4", "Coin Scale Up 5", "Coin Scale Up 6",
        "NewWord", "RepeatWord", "InvalidWord", "BonusWord", "BonusWordFound", "LetterReveal", "GumDropLetterReveal",
        "FireworkLaunch", "FireworkImpact", "LevelCompletedSequenceBegin", "StarAppear",
        "CoinSprayImpact", "ScoreLoop", "SmartScoreComplete", "StageUnlocked",
        "AdminAction",
    ];
}
