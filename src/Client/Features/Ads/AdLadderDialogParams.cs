using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Ads;

/// <summary>The ladder to show; answers true once the dialog has closed.</summary>
public sealed class AdLadderDialogParams(int adLadderEtid) : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Dialogs/AdLadderDialog";

    public int AdLadderEtid { get; } = adLadderEtid;
}
