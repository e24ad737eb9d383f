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

    /// <summary>Shows the next queued item.</summary>
    void OnItemPlacedInQueue();
}
