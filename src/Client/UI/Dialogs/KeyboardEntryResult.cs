namespace Tovaline.Client.UI.Dialogs;

/// <summary>What the full-screen keyboard answers: whether the entry was submitted, and its text as typed.</summary>
public sealed class KeyboardEntryResult
{
    public bool DidSubmit { get; set; }

    public string TextEntry { get; set; } = "";
}
