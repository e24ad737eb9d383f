using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Answers whether due subscriber rewards were shown and claimed.</summary>
public sealed class SubscriberRewardsDialogParams() : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Dialogs/SubscriberRewardsDialog";
}
