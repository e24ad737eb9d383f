using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Rewards;

/// <summary>What the resource bar needs of the town's experience bar: its fly-to marker and a redraw.</summary>
public interface ILevelProgressBar
{
    Node XpMarker { get; }

    void UpdateUI();
}
