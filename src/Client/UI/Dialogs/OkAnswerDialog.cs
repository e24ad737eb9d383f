namespace Tovaline.Client.UI.Dialogs;

/// <summary>A dialog that answers, as it closes, whether its OK button closed it.</summary>
public abstract class OkAnswerDialog : AnswerDialog
{
    public bool DidClickOk { get; private set; }

    protected override bool Answer => DidClickOk;

    public void OnOkClicked()
    {
        if (IsClosed)
        {
            return;
        }

        DidClickOk = true;
        Close();
    }
}
