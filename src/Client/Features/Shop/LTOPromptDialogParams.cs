/*
 * Carries the offer's template id to the dialog, which is marked as a system dialog; abandoning it
 * answers false, the same as not buying.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Shop;

/// <summary>The offer to show; answers whether it was bought.</summary>
public sealed class LTOPromptDialogParams : AnswerDialogParams
{
    public const string Asset = "UI/Dialogs/LTOPromptDialog";

    public LTOPromptDialogParams(int entityTemplateId)
        : base(Asset, abandonedAnswer: false)
    {
        IsSystemDialog = true;
        EntityTemplateId = entityTemplateId;
    }

    public int EntityTemplateId { get; }
}
