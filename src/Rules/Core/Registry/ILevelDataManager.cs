namespace Tovaline.Rules.Core.Registry;

/// <summary>
/// What the registry and the core know of the word-mode level data. This build has no word mode: the slot stays
/// empty and the frame loop skips it.
/// </summary>
public interface ILevelDataManager
{
    void Update();
}
