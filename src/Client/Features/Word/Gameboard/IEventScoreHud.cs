using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The level's event score widget, which flying score icons land on; the events layer provides it.</summary>
public interface IEventScoreHud
{
    Node DooberTarget { get; }

    void ReceiveSingleScoreDoober(int numInSeq);
}
