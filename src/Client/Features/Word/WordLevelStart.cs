
namespace Tovaline.Client.Features.Word;

/// <summary>The level that the board opens on: its template, its type, the day of a daily puzzle (−1 otherwise) and its level file.</summary>
public sealed record WordLevelStart(int TemplateId, LevelType LevelType, int DayIndex, string LevelFileId)
{
    public static WordLevelStart Progression(EntityTemplate level) =>
        new(level.EntityTemplateId, LevelType.ProgressionLevelType, -1, level.Components.WordLevelReference?.ReferencedLevelId ?? "");
}
