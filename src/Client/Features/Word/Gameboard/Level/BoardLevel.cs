namespace Tovaline.Client.Features.Word.Gameboard.Level;

/// <summary>
/// The level on the board: its template and the model's record of it, its file and the layout in play. The load fills
/// it in stage by stage; the board's parts only read it.
/// </summary>
public sealed class BoardLevel
{
    public LevelType Type { get; private set; }

    /// <summary>The day of a daily puzzle, carried by every word command; −1 for a progression level.</summary>
    public int DailyLevelId { get; private set; } = -1;

    public EntityTemplate? GameLevelET { get; private set; }

    public WordLevelReferenceComponent? GameLevelReference { get; private set; }

    /// <summary>The id of the level's file.</summary>
    public string FileId { get; private set; } = "";

    /// <summary>The level's file: its dish word, answers and layouts.</summary>
    public WordLevelComponent? GameLevel { get; private set; }

    /// <summary>The crossword in play, one of the file's layouts.</summary>
    public CrosswordLayout? Layout { get; private set; }

    /// <summary>The model's record of the player's attempt.</summary>
    public WordLevelPersistentState? PersistentState { get; private set; }

    /// <summary>The dish's word, taken from the file once the layout is settled.</summary>
    public string SeedWord { get; private set; } = "";

    public bool IsDaily => Type == LevelType.DailyLevelType;

    /// <summary>The level number shown to the player.</summary>
    public int Number => GameLevelReference?.LevelId ?? 0;

    public int TemplateId => GameLevelET?.EntityTemplateId ?? 0;

    /// <summary>The kind of level and, for a daily puzzle, its day.</summary>
    public void Begin(LevelType type, int dayIndex) => (Type, DailyLevelId) = (type, type == LevelType.DailyLevelType ? dayIndex : -1);

    /// <summary>The template, the file it names and the model's record of the attempt.</summary>
    public void Found(EntityTemplate? template, string fileId, WordLevelPersistentState? state)
    {
        GameLevelET = template;
        GameLevelReference = template?.Components.WordLevelReference;
        FileId = fileId;
        PersistentState = state;
    }

    public void Loaded(WordLevelComponent? file) => GameLevel = file;

    public void Choose(CrosswordLayout? layout) => Layout = layout;

    public void Seed() => SeedWord = GameLevel?.Word ?? "";
}
