using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Rewards;

/// <summary>A scene with the button that opens the merge board, where merge items granted in the town land.</summary>
public interface IMergeBoardButtonHolder
{
    Node? GameSceneBtnMarker { get; }
}
