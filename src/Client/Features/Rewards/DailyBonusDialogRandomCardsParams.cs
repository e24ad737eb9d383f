using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The daily bonus to deal from; answers whether a reward was showing as the dialog closed.</summary>
public sealed class DailyBonusDialogRandomCardsParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/DailyBonus/DailyBonusRandomCardsDialog";

    public DailyBonusDialogRandomCardsParams(int entityTemplateId, bool fromFtue)
    {
        AssetName = Asset;
        EntityTemplateId = entityTemplateId;
        FromFTUE = fromFtue;
    }

    public int EntityTemplateId { get; }

    public bool FromFTUE { get; }

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
