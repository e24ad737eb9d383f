namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// The record of a dialog that answers yes or no once: as it closes, or with a fixed answer when it could not be
/// shown at all.
/// </summary>
public abstract class AnswerDialogParams : BaseDialogParams
{
    readonly TaskCompletionSource<bool> _promise = new();
    readonly bool _abandonedAnswer;

    protected AnswerDialogParams(string assetName, bool abandonedAnswer)
    {
        AssetName = assetName;
        this._abandonedAnswer = abandonedAnswer;
    }

    /// <summary>Shows the dialog and answers what it answers; a later answer counts for nothing.</summary>
    public Task<bool> Ask()
    {
        this.ShowOrAbandon();
        return _promise.Task;
    }

    public void Answer(bool answer) => _promise.TrySetResult(answer);

    /// <summary>The answer, for an opener that shows the dialog its own way.</summary>
    public Task<bool> Answered => _promise.Task;

    public override void Abandon()
    {
        base.Abandon();
        Answer(_abandonedAnswer);
    }
}
