namespace Tovaline.Client.UI;

/// <summary>What the town asks of the tutorials; without one, no tutorial runs or holds the town back.</summary>
public interface ITownTutorial
{
    /// <summary>The id of the running tutorial, 0 when none runs.</summary>
    int ActiveTutorialEtid { get; }

    bool IsTutorialActive();

    /// <summary>How far the player has got in that tutorial.</summary>
    int GetTutorialStepIndex(int tutorialEtid);

    /// <summary>Whether a tutorial runs or would start at the next look.</summary>
    bool IsTutorialActiveOrDue();

    /// <summary>The step of the running tutorial with words for the town right after a hand-in; -1 when there is none.</summary>
    int TownWordsAfterHandIn();
}
