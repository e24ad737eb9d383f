namespace Tovaline.Client.UI.Settings;

/// <summary>What a feature's developer tool may do with the developer dialog it was pressed in.</summary>
public interface IDeveloperDialog
{
    /// <summary>Writes what the press did on the dialog's outcome line.</summary>
    void Report(string outcome);

    /// <summary>Closes the dialog, then does what follows.</summary>
    void CloseAnd(Action then);
}
