namespace Tovaline.Client.UI;

/// <summary>A running event as another feature's score badge shows it: its icon, its end and the player's score in it.</summary>
public interface IScoredEvent
{
    bool HasStarted { get; }

    bool HasEnded { get; }

    bool IsRegistered { get; }

    /// <summary>The picture that flies to the score badge when a move scores in the event.</summary>
    string ScoreDooberPrefab { get; }

    /// <summary>The picture of one point of the event's score.</summary>
    string ScoreIcon { get; }

    /// <summary>The player's primary score in the event; 0 while unregistered or unknown.</summary>
    int PrimaryScore { get; }

    /// <summary>Opens the event's details, or the invitation to join it while the player is not in it yet.</summary>
    Task ShowDetails();
}
