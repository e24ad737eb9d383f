using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The splash after a subscription was bought; the promise completes when it has gone.</summary>
public sealed class SubscriptionCelebrationParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/SubscriptionCelebrationSplash";

    public SubscriptionCelebrationParams() => AssetName = Asset;

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(true);
    }
}
