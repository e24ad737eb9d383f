namespace Tovaline.Client.UI.Dialogs;

/// <summary>A dialog that answers, as it closes, whether its OK button closed it.</summary>
public abstract class OkAnswerDialog : BaseDialog
{
    public bool DidClickOk { get; private set; }

    /// <summary>Where the answer goes; none when the opener does not wait for one.</summary>
    protected abstract TaskCompletionSource<bool>? Answer { get; }

    public void OnOkClicked()
    {
        if (IsClosed)
        {
            return;
        }

        DidClickOk = true;
        Close();
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        OnClosing();
        Answer?.TrySetResult(DidClickOk);
    }

    /// <summary>What the dialog undoes once it is closed, before it answers.</summary>
    protected virtual void OnClosing()
    {
    }
}
