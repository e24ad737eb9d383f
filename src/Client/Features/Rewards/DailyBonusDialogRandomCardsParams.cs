using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The daily bonus to deal from; answers whether a reward was showing as the dialog closed.</summary>
public sealed class DailyBonusDialogRandomCardsParams : AnswerDialogParams
{
    public const string Asset = "UI/Dialogs/DailyBonus/DailyBonusRandomCardsDialog";

    public DailyBonusDialogRandomCardsParams(int entityTemplateId, bool fromFtue)
        : base(Asset, abandonedAnswer: false)
    {
        EntityTemplateId = entityTemplateId;
        FromFTUE = fromFtue;
    }

    public int EntityTemplateId { get; }

    public bool FromFTUE { get; }
}
