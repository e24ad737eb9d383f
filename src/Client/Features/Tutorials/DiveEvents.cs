namespace Tovaline.Client.Features.Tutorials;

/// <summary>The names of the event-analytics events that the tutorials send.</summary>
public static class DiveEvents
{
    public const string TutorialStarted = "tutorialStarted";
    public const string TutorialStepCompleted = "tutorialStepCompleted";
    public const string TutorialCompleted = "tutorialCompleted";
}
