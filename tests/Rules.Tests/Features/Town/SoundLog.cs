/*
 * Records town sounds as short words in one list instead of playing them, so tests can check which
 * were asked for, in what order and how often.
 */
using Tovaline.Rules.Features.Town;

namespace Tovaline.Rules.Tests.Features.Town;

/// <summary>The town feedback played, in order.</summary>
public sealed class SoundLog : ITownSounds
{
    public List<string> Played { get; } = [];

    public void PlayCompleteTaskSound() => Played.Add("task");

    public void PlayPlayerLevelUpSound() => Played.Add("level");

    public void PlayNarrativeTapSound() => Played.Add("tap");
}
