namespace Tovaline.Client.UI;

/// <summary>What the home screens ask of the messages of the day, to light their button.</summary>
public interface IMessagesOfTheDay
{
    /// <summary>A message has arrived that the player has not opened yet.</summary>
    bool HasUnseenMOTD { get; }

    /// <summary>Some message is live and meant for this player.</summary>
    bool HasRelevantMOTDs { get; }
}
