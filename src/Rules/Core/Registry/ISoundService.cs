namespace Tovaline.Rules.Core.Registry;

/// <summary>What the rules ask of the sound service.</summary>
public interface ISoundService
{
    /// <summary>Schedules the level-up-ready sound a moment later and returns at once.</summary>
    void PlayReadyToLevelUp();
}
