/*
 * Serves a level by testing its id, joining the file name to the repository's content folder and
 * parsing the text anew on each load, so nothing parsed is kept between calls.
 */
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Testing;

/// <summary>The level files of the repository, as the word mode's level data service would serve them from its cache.</summary>
public sealed class ShippedLevelFiles : ILevelDataManager
{
    /// <summary>
    /// The folder is found on first use and then shared by all instances.
    /// </summary>
    static readonly Lazy<string> _folder = new(FindFolder);

    public Task<bool> Init(int levelDataVersion) => Task.FromResult(true);

    public Task<WordLevelComponent?> LoadLevelAsync(string levelId) => Task.FromResult(LoadLevelImmediate(levelId));

    public WordLevelComponent? LoadLevelImmediate(string levelId) =>
        HasLevelCached(levelId) ? LevelFiles.Parse(File.ReadAllText(PathOf(levelId))) : null;

    /// <summary>
    /// The id is tested first, so an unusable one never becomes a path.
    /// </summary>
    public bool HasLevelCached(string levelId) => LevelFiles.IsUsableId(levelId) && File.Exists(PathOf(levelId));

    public void Update()
    {
    }

    static string PathOf(string levelId) => Path.Combine(_folder.Value, LevelFiles.FileName(levelId));

    static string FindFolder() => Path.Combine(MergeContentLibrary.RepositoryRoot(), "content", "levels", "RevisedSet");
}
