namespace Tovaline.ContentTool.Word;

/// <summary>
/// The shape of the shelf: regions of stages of levels whose dishes grow from three letters to eight, and whose
/// answers grow with them; and the daily puzzles with their starter.
/// </summary>
public static class LevelPlan
{
    public const int Regions = 7;
    public const int StagesPerRegion = 2;
    public const int LevelsPerStage = 4;
    public const int Levels = Regions * StagesPerRegion * LevelsPerStage;
    public const int DailyPuzzles = 31;
    public const int FirstDailyNumber = 1001;
    public const int StarterNumber = 1000;

    /// <summary>
    /// The first level teaches the game with the smallest crossword there is; its fourth letter leaves room for the
    /// first bonus words.
    /// </summary>
    public static readonly (string Word, string[] Answers) FirstLevel = ("owls", ["owl", "low"]);

    public static int DishLength(int level) => level switch
    {
        1 => FirstLevel.Word.Length,
        <= 4 => 3,
        <= 12 => 4,
        <= 22 => 5,
        <= 34 => 6,
        <= 46 => 7,
        _ => 8,
    };

    public static int AnswerCount(int level) => 2 + (int)Math.Round((level - 1) * 7.0 / (Levels - 1));

    /// <summary>Now and then a level keeps one answer apart from the crossword.</summary>
    public static bool HasWordApart(int level) => level % 6 == 0;

    /// <summary>From the third level on, a level can also be laid out the other way round.</summary>
    public static bool HasAlternateLayout(int level) => level >= 3;

    public static int DailyDishLength(int day) => 5 + (day % 3);

    public static int DailyAnswerCount(int day) => 5 + (day % 4);
}
