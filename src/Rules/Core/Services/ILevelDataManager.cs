namespace Tovaline.Rules.Core.Services;

/// <summary>What the registry and the core know of the word-mode level data.</summary>
public interface ILevelDataManager
{
    void Update();
}
