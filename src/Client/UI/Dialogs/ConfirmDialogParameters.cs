/*
 * Holds the texts and the callback of a confirm question, and guards that the callback runs at
 * most once, whether the answer comes from a button, from closing or from Abandon.
 */
namespace Tovaline.Client.UI.Dialogs;

public sealed class ConfirmDialogParameters : BaseDialogParams
{
    public ConfirmDialogParameters(ConfirmDisposition disposition, string header, string body, Action<bool> callback, string confirmText, string cancelText)
    {
        (Disposition, Header, Body, Callback, ConfirmText, CancelText) = (disposition, header, body, callback, confirmText, cancelText);
        AssetName = "UI/Dialogs/ConfirmDialog";
    }

    public string Header { get; set; }
    public string Body { get; set; }
    public string ConfirmText { get; set; }
    public string CancelText { get; set; }
    public ConfirmDisposition Disposition { get; set; }

    /// <summary>Called once with true when confirmed, false otherwise.</summary>
    public Action<bool> Callback { get; set; }

    bool _answered;

    /// <summary>Answers the caller the first time only.</summary>
    internal void Answer(bool confirmed)
    {
        if (!_answered)
        {
            // Set before the callback runs, so a callback that closes the dialog cannot be called
            // a second time.
            _answered = true;
            Callback(confirmed);
        }
    }

    public override void Abandon()
    {
        // Answers before the base raises OnClosed, the same order as when a shown dialog closes.
        Answer(false);
        base.Abandon();
    }
}
