using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;

namespace Tovaline.Rules.Features.Word;

/// <summary>
/// Level files read straight from the authors' level folder, beside the data folder, for editor runs: no cache and
/// no network, and a missing or malformed file fails its load.
/// </summary>
public sealed class EditorLevelDataManager(string dataFolder, string levelDataSet) : ILevelDataManager
{
    static readonly TimeSpan _readPause = TimeSpan.FromMilliseconds(100);

    string _sourcePath = "";

    public Task<bool> Init(int levelDataVersion)
    {
        var up = Path.GetFullPath(Path.Combine(dataFolder, "..", "..", ".."));
        _sourcePath = Path.Combine(up, "LevelData", levelDataSet);
        return Task.FromResult(true);
    }

    public async Task<WordLevelComponent?> LoadLevelAsync(string levelId)
    {
        var text = Read(levelId);
        await Clock.Delay(_readPause);
        return text is null ? null : LevelFiles.Parse(text);
    }

    public WordLevelComponent? LoadLevelImmediate(string levelId) => Read(levelId) is { } text ? LevelFiles.Parse(text) : null;

    public bool HasLevelCached(string levelId) => true;

    public void Update()
    {
    }

    // An id that could leave the folder names no level.
    string? Read(string levelId) => LevelFiles.IsUsableId(levelId) ? File.ReadAllText(Path.Combine(_sourcePath, LevelFiles.FileName(levelId))) : null;
}
