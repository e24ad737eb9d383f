using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging;

/// <summary>A soft prompt's resource and the promise it answers once; an abandoned prompt answers false.</summary>
public abstract class PromptDialogParams : BaseDialogParams
{
    protected PromptDialogParams(string asset) => AssetName = asset;

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
