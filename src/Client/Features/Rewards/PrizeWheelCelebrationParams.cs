using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The won wedge to celebrate; answers true once the splash has gone.</summary>
public sealed class PrizeWheelCelebrationParams : AnswerDialogParams
{
    public const string Asset = "UI/Dialogs/PrizeWheelCelebrationSplash";

    public PrizeWheelCelebrationParams(PrizeWheelItem prizeWheelItem)
        : base(Asset, abandonedAnswer: true)
    {
        this.PrizeWheelItem = prizeWheelItem;
    }

    public PrizeWheelItem PrizeWheelItem { get; }

    /// <summary>The prize's picture on its way to where the prize goes, once the splash has let it go; gone when landed.</summary>
    public Engine.Nodes.Node? FlyingPrize { get; set; }
}
