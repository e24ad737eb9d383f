using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The won wedge to celebrate; answers true once the splash has gone.</summary>
public sealed class PrizeWheelCelebrationParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/PrizeWheelCelebrationSplash";

    public PrizeWheelCelebrationParams(PrizeWheelItem prizeWheelItem)
    {
        AssetName = Asset;
        this.prizeWheelItem = prizeWheelItem;
    }

    public PrizeWheelItem prizeWheelItem { get; }

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(true);
    }
}
