
namespace Tovaline.Client.UI.Dialogs;

/// <summary>A message dialog of the merge game whose resource is named after its class.</summary>
public abstract class SimpleMessageDialog<T> : BaseDialog where T : SimpleMessageDialog<T>
{
    public static BaseDialogParams Display()
    {
        var parameters = new BaseDialogParams { AssetName = "UI/Tovaline/Dialogs/" + typeof(T).Name };
        parameters.ShowOrAbandon();
        return parameters;
    }
}
