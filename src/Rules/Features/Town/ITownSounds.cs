namespace Tovaline.Rules.Features.Town;

/// <summary>The feedback that town commands and cutscenes play; without a sound service they play nothing.</summary>
public interface ITownSounds
{
    /// <summary>A light haptic tap and the task fanfare.</summary>
    void PlayCompleteTaskSound();

    /// <summary>A light haptic tap and the level-up fanfare.</summary>
    void PlayPlayerLevelUpSound();

    /// <summary>The soft tap of a cutscene line moving on.</summary>
    void PlayNarrativeTapSound();
}
