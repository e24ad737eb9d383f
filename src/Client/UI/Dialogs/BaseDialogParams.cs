
namespace Tovaline.Client.UI.Dialogs;

/// <summary>What a dialog is shown with: its resource, its layer, and how it answers whoever opened it.</summary>
public class BaseDialogParams
{
    public string AssetName { get; set; } = "";

    /// <summary>Shows the dialog of this resource path with no parameters of its own; the answer comes back through them.</summary>
    public static BaseDialogParams Show(string assetName)
    {
        var parameters = new BaseDialogParams { AssetName = assetName };
        parameters.ShowOrAbandon();
        return parameters;
    }

    /// <summary><see cref="UIManager.TopLayer"/> until the manager chooses the layer.</summary>
    public int DialogLayer { get; set; } = UIManager.TopLayer;

    public Action? OnShown { get; set; }

    public Action? OnClosed { get; set; }

    public bool IsSystemDialog { get; set; }

    public bool PlayOpenSound { get; set; } = true;

    public bool PlayCloseSound { get; set; } = true;

    /// <summary>
    /// The dialog could not be shown at all: its caller still gets an answer, the one a dialog closed without a
    /// choice gives. Records that carry a promise or a callback complete it here.
    /// </summary>
    public virtual void Abandon() => OnClosed?.Invoke();
}
