namespace Tovaline.Client.UI;

/// <summary>What the merge scene asks of the town; without one, no task needs an item, home goes nowhere and the town's dialogs stay shut.</summary>
public interface IBoardTown
{
    /// <summary>Whether an active task asks for the item template.</summary>
    bool IsItemNeededForTask(int itemEtid);

    /// <summary>Leaves the board for the town scene.</summary>
    Task LoadWorldScene();

    /// <summary>Opens the list of the town's tasks.</summary>
    void ShowTaskList();

    /// <summary>Opens the running episode's progress.</summary>
    void ShowEpisodeProgress();

    /// <summary>Tells the player that the episode has ended, and leads back to the town.</summary>
    void ShowEpisodeOver();

    /// <summary>Opens the player's level and what the next one brings.</summary>
    void ShowPlayerLevel();
}
