namespace Tovaline.Client.UI.Dialogs;

/// <summary>Opens the full-screen keyboard with a text, the keys to offer and a limit (0 for none).</summary>
public sealed class FullScreenKeyboardDialogParams : BaseDialogParams
{
    public FullScreenKeyboardDialogParams(KeyboardType keyboardType, TaskCompletionSource<KeyboardEntryResult> promise, string initialText, int maxLength)
    {
        AssetName = FullScreenKeyboardDialog.Asset;
        KeyboardType = keyboardType;
        Promise = promise;
        InitialText = initialText;
        MaxLength = maxLength;
    }

    public KeyboardType KeyboardType { get; }

    public int MaxLength { get; }

    public TaskCompletionSource<KeyboardEntryResult> Promise { get; }

    public string InitialText { get; }

    /// <summary>A keyboard that never opened answers as cancelled, with the text it was given.</summary>
    public override void Abandon()
    {
        Promise.TrySetResult(new KeyboardEntryResult { DidSubmit = false, TextEntry = InitialText });
        base.Abandon();
    }
}
