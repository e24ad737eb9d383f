using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Rewards;

/// <summary>The queue of granted items beside the merge board, where merge items granted on the board land.</summary>
public interface ISpecialItemQueueView
{
    Node? ItemContainer { get; }

    /// <summary>Whether the queue shows an item at the moment.</summary>
    bool ItemDisplayed { get; }

    /// <summary>The scale of an item on the board, which a landing item takes.</summary>
    float ItemScale { get; }

    /// <summary>An item's icon has landed: shows the next queued item, or counts the new one behind it.</summary>
    void OnItemPlacedInQueue();
}
