namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// The record of a dialog that answers yes or no once: as it closes, or with a fixed answer when it could not be
/// shown at all.
/// </summary>
public abstract class AnswerDialogParams : BaseDialogParams
{
    readonly TaskCompletionSource<bool> promise = new();
    readonly bool abandonedAnswer;

    protected AnswerDialogParams(string assetName, bool abandonedAnswer)
    {
        AssetName = assetName;
        this.abandonedAnswer = abandonedAnswer;
    }

    /// <summary>Shows the dialog and answers what it answers; a later answer counts for nothing.</summary>
    public Task<bool> Ask()
    {
        this.ShowOrAbandon();
        return promise.Task;
    }

    public void Answer(bool answer) => promise.TrySetResult(answer);

    /// <summary>The answer, for an opener that shows the dialog its own way.</summary>
    public Task<bool> Answered => promise.Task;

    public override void Abandon()
    {
        base.Abandon();
        Answer(abandonedAnswer);
    }
}
