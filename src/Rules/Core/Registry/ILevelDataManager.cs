namespace Tovaline.Rules.Core.Registry;

/// <summary>
/// The word levels' data files: one record per level, found by its level file id. The root component ticks it
/// once a frame while the slot is filled.
/// </summary>
public interface ILevelDataManager
{
    Task<bool> Init(int levelDataVersion);

    /// <summary>The level, from the cache or else downloaded; none when it is not available.</summary>
    Task<WordLevelComponent?> LoadLevelAsync(string levelId);

    /// <summary>The level at once, without the network; none when it is not at hand.</summary>
    WordLevelComponent? LoadLevelImmediate(string levelId);

    /// <summary>Whether the level can be loaded at once.</summary>
    bool HasLevelCached(string levelId);

    void Update();
}
