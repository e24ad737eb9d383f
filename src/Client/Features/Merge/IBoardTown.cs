namespace Tovaline.Client.Features.Merge;

/// <summary>What the merge scene asks of the town; without one, no task needs an item and home goes nowhere.</summary>
public interface IBoardTown
{
    /// <summary>Whether an active task asks for the item template.</summary>
    bool IsItemNeededForTask(int itemEtid);

    /// <summary>Leaves the board for the town scene.</summary>
    Task LoadWorldScene();
}
