namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// An offer that lies on the system canvas outside the dialog manager and still answers the back key as a dialog
/// does: the top one of them takes the key before the dialogs beneath it.
/// </summary>
public interface IClosesOnBack
{
    void OnEscapePressed();
}
