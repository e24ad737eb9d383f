using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging;

/// <summary>Opens the messages of the day; the promise answers when the dialog closes.</summary>
public sealed class MOTDDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/MOTDDialog";

    public MOTDDialogParams() => AssetName = Asset;

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
