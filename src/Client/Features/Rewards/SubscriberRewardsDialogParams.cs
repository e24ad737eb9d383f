using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Answers whether due subscriber rewards were shown and claimed.</summary>
public sealed class SubscriberRewardsDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/SubscriberRewardsDialog";

    public SubscriberRewardsDialogParams() => AssetName = Asset;

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
