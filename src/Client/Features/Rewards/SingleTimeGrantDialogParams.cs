using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The single-time reward to present; the promise completes when the dialog closes.</summary>
public sealed class SingleTimeGrantDialogParams : AnswerDialogParams
{
    public const string Asset = "UI/Dialogs/SingleTimeGrantDialog";

    public SingleTimeGrantDialogParams(int entityTemplateId)
        : base(Asset, abandonedAnswer: false)
    {
        EntityTemplateId = entityTemplateId;
    }

    public int EntityTemplateId { get; }
}
