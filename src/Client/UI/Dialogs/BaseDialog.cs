using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// The root of every dialog. The manager places it on a layer and prepares it with its record; the dialog fills
/// itself in <see cref="Show"/>, answers through the record and leaves through <see cref="Close"/>, whose work is
/// done once however often it is called.
/// </summary>
public abstract class BaseDialog : Node
{
    bool _closed;


    public BaseDialogParams? BaseParameters { get; private set; }

    /// <summary>
    /// Whether the dialog stays in sight under another one, as a shop does under its payment sheet or a missing-currency
    /// notice, so the player sees where they still are; other dialogs hide while covered.
    /// </summary>
    public virtual bool StaysInSightWhenCovered => false;

    /// <summary>True once the dialog has begun to close; a later answer or close counts for nothing.</summary>
    public bool IsClosed => _closed;

    public virtual void PrepareShow(BaseDialogParams parameters)
    {
        BaseParameters = parameters;
        parameters.OnShown?.Invoke();
        Show();
    }

    public virtual void Show()
    {
    }

    public virtual void OnEscapePressed() => Close();

    public virtual void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        BaseParameters?.OnClosed?.Invoke();
        ServiceLocator.UI?.OnDialogClosed(this);
        if (!IsDestroyed)
        {
            Destroy();
        }
    }

    /// <summary>Opens the shop on a shelf and leaves; for shop buttons inside dialogs.</summary>
    public void GoShop(string iap_item)
    {
        ServiceLocator.Sound?.TapUISound();
        ServiceLocator.ShopScreens?.OpenShop(iap_item);
        Close();
    }

    /// <summary>Reads the dialog's own record; a record of another kind is a fault of whoever showed it.</summary>
    protected T ParametersAs<T>() where T : BaseDialogParams =>
        BaseParameters as T ?? throw new InvalidOperationException(GetType().Name + " was shown with " + (BaseParameters?.GetType().Name ?? "no record") + ", not " + typeof(T).Name + ".");
}
