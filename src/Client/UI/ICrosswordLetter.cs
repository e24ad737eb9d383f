using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>A letter tile of the word gameboard that a script can colour.</summary>
public interface ICrosswordLetter
{
    Node Node { get; }

    void BeginHighlight();

    void ClearHighlight();
}
