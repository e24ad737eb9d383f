using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>Shows a dialog from anywhere, including before the dialog manager exists.</summary>
public static class DialogDisplay
{
    /// <summary>
    /// Hands the parameters to the dialog manager; without one the dialog is abandoned at once, so that whoever awaits
    /// its promise is answered rather than left waiting.
    /// </summary>
    public static T ShowOrAbandon<T>(this T parameters) where T : BaseDialogParams
    {
        if (ServiceLocator.UI is { } ui)
        {
            ui.ShowDialog(parameters);
        }
        else
        {
            parameters.Abandon();
        }

        return parameters;
    }
}
