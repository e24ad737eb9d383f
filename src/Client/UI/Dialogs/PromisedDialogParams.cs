namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// Parameters of a dialog that answers whoever opened it once, yes or no. A dialog that could not be shown at all
/// gives the answer it was made with.
/// </summary>
public abstract class PromisedDialogParams : BaseDialogParams
{
    readonly bool answerWhenAbandoned;

    protected PromisedDialogParams(string asset, bool answerWhenAbandoned = false)
    {
        AssetName = asset;
        this.answerWhenAbandoned = answerWhenAbandoned;
    }

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(answerWhenAbandoned);
    }
}
