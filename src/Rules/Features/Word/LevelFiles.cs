using System.Text;
using Google.Protobuf;

namespace Tovaline.Rules.Features.Word;

/// <summary>
/// Level data files: a level record in the JSON mapping, where a key the record lacks makes the file malformed.
/// A file id becomes part of a path and an address, so an id that could leave its folder names no level.
/// </summary>
public static class LevelFiles
{
    static readonly JsonParser _parser = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(false));

    public static WordLevelComponent Parse(string json) => _parser.Parse<WordLevelComponent>(json);

    public static string FileName(string levelId) => WordLevelComponent.WordLevelToName(levelId) + ".json";

    public static bool IsUsableId(string levelId) =>
        levelId.Length > 0 && !levelId.Contains("..", StringComparison.Ordinal) && levelId.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && levelId.IndexOfAny(['/', '\\']) < 0;

    public static string Text(byte[]? bytes) => Encoding.UTF8.GetString(bytes ?? []);
}
