namespace Tovaline.Client.UI.Dialogs;

public sealed class AlertDialogParams : BaseDialogParams
{
    public AlertDialogParams(string header, string body, string buttonText, TaskCompletionSource<bool>? promise)
    {
        (Header, Body, ButtonText, Promise) = (header, body, buttonText, promise);
        AssetName = "UI/Dialogs/AlertDialog";
    }

    public string Header { get; set; }
    public string Body { get; set; }
    public string ButtonText { get; set; }
    public TaskCompletionSource<bool>? Promise { get; set; }

    public override void Abandon()
    {
        base.Abandon();
        Promise?.TrySetResult(false);
    }
}
