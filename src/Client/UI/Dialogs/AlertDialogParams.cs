/*
 * Carries an alert's texts and asset path; when the dialog cannot be shown, the inherited promise
 * is answered with false.
 */
namespace Tovaline.Client.UI.Dialogs;

public sealed class AlertDialogParams : AnswerDialogParams
{
    public AlertDialogParams(string header, string body, string buttonText)
        : base("UI/Dialogs/AlertDialog", abandonedAnswer: false) =>
        (Header, Body, ButtonText) = (header, body, buttonText);

    public string Header { get; set; }
    public string Body { get; set; }
    public string ButtonText { get; set; }
}
