using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>What the board asks of the running tutorial; without one, no tutorial is told or forbids anything.</summary>
public interface IBoardTutorial
{
    /// <summary>Told after an item came onto the board, so that a tutorial may start or step.</summary>
    void CheckForTutorial();

    /// <summary>Whether the current tutorial step forbids spawning by tap.</summary>
    bool IsTapToSpawnDisabled();

    /// <summary>Makes a node that tutorials point at known by its id, as the board's views come and go.</summary>
    void MarkTarget(Node node, string id);

    /// <summary>The registered panel of that id that shows a step's words, if there is one.</summary>
    ITutorialTextPanel? TextPanel(string id);
}
