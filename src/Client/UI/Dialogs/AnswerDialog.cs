namespace Tovaline.Client.UI.Dialogs;

/// <summary>A dialog that answers the one who opened it as it closes.</summary>
public abstract class AnswerDialog : BaseDialog
{
    /// <summary>What the dialog answers when it closes.</summary>
    protected abstract bool Answer { get; }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        AfterClose();
        (BaseParameters as AnswerDialogParams)?.Answer(Answer);
    }

    /// <summary>What the dialog undoes once it is closed, before it answers.</summary>
    protected virtual void AfterClose()
    {
    }
}
