using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The daily bonus to deal from; answers whether a reward was showing as the dialog closed.</summary>
public sealed class DailyBonusDialogRandomCardsParams(int entityTemplateId, bool fromFtue)
    : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Dialogs/DailyBonus/DailyBonusRandomCardsDialog";

    public int EntityTemplateId { get; } = entityTemplateId;

    public bool FromFTUE { get; } = fromFtue;
}
