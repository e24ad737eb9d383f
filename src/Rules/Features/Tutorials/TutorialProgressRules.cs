namespace Tovaline.Game;

/// <summary>
/// How the player's tutorial progress map reads: a tutorial's value is the index of its last done step, -1 once
/// started. A value at or past the last index (the repair step writes the step count) reads as complete.
/// </summary>
public static class TutorialProgressRules
{
    public const int Started = -1;

    public static int StepIndex(this Player player, int tutorialEtid) =>
        player.TutorialProgress.TryGetValue(tutorialEtid, out var done) ? done + 1 : 0;

    public static TutorialStep? CurrentStep(this Player player, int tutorialEtid, TutorialComponent tutorial)
    {
        var index = player.StepIndex(tutorialEtid);
        return index >= 0 && index < tutorial.Steps.Count ? tutorial.Steps[index] : null;
    }

    public static bool IsTutorialComplete(this Player player, int tutorialEtid, TutorialComponent tutorial) =>
        player.TutorialProgress.TryGetValue(tutorialEtid, out var done) && done >= tutorial.Steps.Count - 1;
}
