using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The day's score on a daily puzzle's board, which collected marks fly to; the daily screens provide it.</summary>
public interface IDailyScoreHud
{
    Node ScoreDooberTarget { get; }

    void ReceiveDoober();

    /// <summary>The level's points have changed in the model.</summary>
    void OnScoreChanged();
}
