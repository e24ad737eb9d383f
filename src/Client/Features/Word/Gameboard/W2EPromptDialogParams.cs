using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>What the reward offer shows: the grant for watching; the promise answers whether the player agreed.</summary>
public sealed class W2EPromptDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/W2EPromptDialog";

    public W2EPromptDialogParams(Grant grant)
    {
        AssetName = Asset;
        Grant = grant;
    }

    public Grant Grant { get; }

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
