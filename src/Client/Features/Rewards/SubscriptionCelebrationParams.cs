using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The splash after a subscription was bought; the promise completes when it has gone.</summary>
public sealed class SubscriptionCelebrationParams() : AnswerDialogParams(Asset, abandonedAnswer: true)
{
    public const string Asset = "UI/Dialogs/SubscriptionCelebrationSplash";
}
