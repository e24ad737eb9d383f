namespace Tovaline.Client.UI.Dialogs;

/// <summary>How a question looks; the dialog behaves the same for all.</summary>
public enum ConfirmDisposition
{
    Unknown = 0,
    Neutral = 1,
    Positive = 2,
    Warning = 3,
}
