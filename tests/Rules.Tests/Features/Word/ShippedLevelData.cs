using Tovaline.Rules.Core.Registry;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>The shipped level files as a level data service that has every one of them at hand.</summary>
public sealed class ShippedLevelData : ILevelDataManager
{
    public Task<bool> Init(int levelDataVersion) => Task.FromResult(true);

    public Task<WordLevelComponent?> LoadLevelAsync(string levelId) => Task.FromResult(LoadLevelImmediate(levelId));

    public WordLevelComponent? LoadLevelImmediate(string levelId) => ShippedWordContent.Levels.GetValueOrDefault(levelId)?.Clone();

    public bool HasLevelCached(string levelId) => ShippedWordContent.Levels.ContainsKey(levelId);

    public void Update()
    {
    }
}
