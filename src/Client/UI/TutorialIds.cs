namespace Tovaline.Client.UI;

/// <summary>
/// The ids that tutorial and script content may name: the gesture controls and the text panel of the tutorial
/// layer, and the targets on the board's, the town's and the word board's views. A target's id is at once its gesture marker, the
/// event id its button raises and its highlight key. The content check compares the content with these.
/// </summary>
public static class TutorialIds
{
    public const string Pointer = "Pointer";
    public const string Drag = "Drag";
    public const string TextPanel = "TutorialText";
    public const string Continue = "Continue";
    public const string OverlayContinue = "OverlayContinue";

    public const string Home = "Home";
    public const string Storage = "Storage";
    public const string StorageItem = "storage_item_btn";
    public const string Queue = "Queue";
    public const string Board = "Board";
    public const string TaskList = "TaskList";
    public const string Episodes = "Episodes";
    public const string TaskComplete = "TaskComplete";
    public const string TaskPlay = "TaskPlay";
    public const string WorldTask = "WorldTask";

    /// <summary>The tick of a town task whose goods are ready.</summary>
    public const string ReadyTask = "ReadyTask";
    public const string Energy = "Energy";
    public const string ItemPanel = "ItemPanel";
    public const string Sell = "Sell";

    public const string WordDish = "WordDish";
    public const string WordBonusWords = "WordBonusWords";
    public const string WordShuffle = "WordShuffle";
    public const string WordHint = "WordHint";
    public const string WordLetterSpray = "WordLetterSpray";
    public const string WordBullseye = "WordBullseye";

    public static IReadOnlyList<string> GestureControls { get; } = [Pointer, Drag];

    public static IReadOnlyList<string> TextPanels { get; } = [TextPanel];

    /// <summary>Every target id, which content may use as a marker, a button event or a highlight key.</summary>
    public static IReadOnlyList<string> Targets { get; } = [Continue, OverlayContinue, Home, Storage, StorageItem, Queue, Board, TaskList, Episodes, TaskComplete, TaskPlay, WorldTask, ReadyTask, Energy, ItemPanel, Sell,
        WordDish, WordBonusWords, WordShuffle, WordHint, WordLetterSpray, WordBullseye];
}
