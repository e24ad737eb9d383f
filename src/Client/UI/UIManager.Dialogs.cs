using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI;

public sealed partial class UIManager
{
    // Only ShowDialog queues a dialog, so that each one in the queue has been handed over by its one way of showing.
    readonly Dictionary<int, List<BaseDialogParams>> _queuedDialogs = [];

    /// <summary>The dialogs waiting for the layer, the next first.</summary>
    public IReadOnlyList<BaseDialogParams> QueuedOn(int layer) => _queuedDialogs[layer].AsReadOnly();

    /// <summary>Drops every queued dialog without showing it or answering its caller.</summary>
    public void DropQueuedDialogs()
    {
        foreach (var queue in _queuedDialogs.Values)
        {
            queue.Clear();
        }
    }

    /// <summary>Shows the dialog now, or queues it when its layer is taken or covered.</summary>
    public void ShowDialog(BaseDialogParams parameters)
    {
        if (parameters.DialogLayer == TopLayer)
        {
            parameters.DialogLayer = GetNextEmptyLayerOnTop();
        }

        var layer = parameters.DialogLayer;
        if ((HoldsLiveDialog(layer) && !parameters.IsSystemDialog) || HasHigherDialogThanLayer(layer))
        {
            _queuedDialogs[layer].Add(parameters);
            return;
        }

        DisplayDialogNow(parameters).WrapErrors();
    }

    /// <summary>
    /// Loads, places and prepares one dialog. One that cannot be shown is removed and its caller answered. Only
    /// ShowDialog and the queue show a dialog now; the tests may await one.
    /// </summary>
    internal async Task<BaseDialog> DisplayDialogNow(BaseDialogParams parameters)
    {
        Count("open", parameters.AssetName);
        SetWorldInteractable(false);
        Node? created = null;
        BaseDialog? dialog = null;
        try
        {
            created = await CreateAsset(parameters.AssetName);
            parameters.DialogLayer = GetNextEmptyLayerOnTop();
            var parent = parameters.IsSystemDialog ? SystemCanvas : DialogCanvases[parameters.DialogLayer];
            created.SetParent(parent, keepScreenPosition: false);
            created.AnchoredPosition = default;
            created.Scale = System.Numerics.Vector2.One;
            created.Stretch();
            created.Pivot = new(0.5f, 0.5f);
            created.Layer = parent.Layer;
            dialog = created as BaseDialog ?? throw new InvalidOperationException("The resource " + parameters.AssetName + " is not a dialog.");
            CurrentlyDisplayedDialogs[parameters.DialogLayer] = dialog;
            dialog.PrepareShow(parameters);
        }
        catch (Exception)
        {
            // A dialog that cannot be shown must not leave the game without input or its caller waiting.
            if (dialog is not null && CurrentlyDisplayedDialogs.TryGetValue(parameters.DialogLayer, out var registered) && registered == dialog)
            {
                CurrentlyDisplayedDialogs.Remove(parameters.DialogLayer);
            }

            if (created is { IsDestroyed: false })
            {
                created.Destroy();
            }

            RestoreWorldInteraction();
            parameters.Abandon();
            ShowNextQueued(null);
            throw;
        }

        if (parameters.PlayOpenSound)
        {
            ServiceLocator.Sound?.PlayClip("PopupOpenWhoosh");
        }

        HideCoveredPanels();
        PopupOpenedViewEvent.Raise(dialog.GetType().Name);
        return dialog;
    }

    /// <summary>The free layer directly above the top-most live dialog, made when the top layer is taken.</summary>
    public int GetNextEmptyLayerOnTop()
    {
        var candidate = TopLayer;
        foreach (var layer in DialogSortOrder.ToArray())
        {
            if (HoldsLiveDialog(layer))
            {
                if (candidate == TopLayer)
                {
                    candidate = layer + 1;
                    BuildDialogCanvas(candidate);
                }

                break;
            }

            candidate = layer;
        }

        return candidate;
    }

    /// <summary>Whether anything is shown or waiting above the layer.</summary>
    public bool HasHigherDialogThanLayer(int layer)
    {
        foreach (var other in DialogSortOrder)
        {
            if (other == layer)
            {
                return false;
            }

            if (HoldsLiveDialog(other) || _queuedDialogs[other].Count > 0)
            {
                return true;
            }
        }

        return true;
    }

    /// <summary>Called by a closing dialog: unregisters it and shows the next queued one.</summary>
    public void OnDialogClosed(BaseDialog dialog)
    {
        var parameters = dialog.BaseParameters;
        Count("close", parameters?.AssetName ?? "");
        RestoreWorldInteraction();
        if (parameters?.PlayCloseSound == true)
        {
            ServiceLocator.Sound?.PlayClip("PopupClose");
        }

        if (parameters is not null && CurrentlyDisplayedDialogs.TryGetValue(parameters.DialogLayer, out var shown) && shown == dialog)
        {
            CurrentlyDisplayedDialogs.Remove(parameters.DialogLayer);
        }

        HideCoveredPanels();
        PopupClosedViewEvent.Raise(dialog.GetType().Name);
        ShowNextQueued(dialog);
    }

    public bool IsDialogOpen() => HoldsLiveDialog(0) || HasHigherDialogThanLayer(0);

    /// <summary>
    /// For a restart of the whole game: every dialog of the old run goes, shown or queued. Nobody is answered, so
    /// that no caller of the old run goes on inside the new one.
    /// </summary>
    public void DismissAllDialogs()
    {
        DropQueuedDialogs();
        foreach (var dialog in CurrentlyDisplayedDialogs.Values.ToArray())
        {
            if (!dialog.IsDestroyed)
            {
                dialog.Destroy();
            }
        }

        CurrentlyDisplayedDialogs.Clear();
        HideCoveredPanels();
        RestoreWorldInteraction();
    }

    /// <summary>Whether a registered dialog's resource path ends with the name; the tutorials ask this.</summary>
    public bool IsDialogOpen(string assetName) =>
        CurrentlyDisplayedDialogs.Values.Any(dialog => dialog.BaseParameters?.AssetName.EndsWith(assetName, StringComparison.Ordinal) == true);

    /// <summary>The dialog on top, or none.</summary>
    public BaseDialog? TopDialog => DialogSortOrder.Where(HoldsLiveDialog).Select(layer => CurrentlyDisplayedDialogs[layer]).FirstOrDefault();

    /// <summary>
    /// The back key: an offer outside the dialogs that closes on it, else the top dialog, else the scene, else the quit
    /// prompt. Ignored while a scene loads.
    /// </summary>
    public void OnEscapePressed()
    {
        if (IsUXScriptActive?.Invoke() == true || IsLoadingScene())
        {
            return;
        }

        if (SystemCanvas.Children.LastOrDefault(node => node is IClosesOnBack && node.ActiveInHierarchy && !node.IsDestroyed) is IClosesOnBack offer)
        {
            offer.OnEscapePressed();
            return;
        }

        if (TopDialog is { } top)
        {
            top.OnEscapePressed();
            return;
        }

        switch (ActiveScene)
        {
            case { HasHomeButton: true } scene:
                scene.GoHome().WrapErrors();
                break;
            case { } scene:
                scene.OnEscapePressed();
                break;
            default:
                BeginPromptQuit().WrapErrors();
                break;
        }
    }

    /// <summary>Asks whether to quit and quits on confirmation.</summary>
    public async Task BeginPromptQuit()
    {
        var quit = await ConfirmDialog.DisplayAsync(
            ConfirmDisposition.Warning,
            Localization.Loc.Alize(LocalizationSheet.General, "quit_prompt_header"),
            Localization.Loc.Alize(LocalizationSheet.General, "quit_prompt_body"),
            Localization.Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok"),
            Localization.Loc.Alize(LocalizationSheet.Embedded, "buttontext_cancel"),
            false);
        if (quit)
        {
            (Quit ?? (() => SceneCanvas.Stage?.RequestQuit()))();
        }
    }

    /// <summary>
    /// A dialog under one that shows a panel of its own is hidden meanwhile, so that their title tags and close
    /// buttons never lie over each other; it shows again once nothing with a panel covers it. A dialog without a
    /// panel, such as a celebration, leaves the one under it in view.
    /// </summary>
    void HideCoveredPanels()
    {
        var covered = false;
        foreach (var layer in DialogSortOrder)
        {
            var staysInSight = HoldsLiveDialog(layer) && CurrentlyDisplayedDialogs[layer].StaysInSightWhenCovered;
            DialogCanvases[layer].Opacity = covered && !staysInSight ? 0 : 1;
            if (HoldsLiveDialog(layer) && CurrentlyDisplayedDialogs[layer].Find<Kit.Panel>() is not null)
            {
                covered = true;
            }
        }
    }

    bool HoldsLiveDialog(int layer) =>
        CurrentlyDisplayedDialogs.TryGetValue(layer, out var dialog) && !dialog.IsDestroyed && !dialog.IsClosed;

    /// <summary>Shows the first queued record of the highest layer not covered by a live dialog.</summary>
    void ShowNextQueued(BaseDialog? closing)
    {
        foreach (var layer in DialogSortOrder)
        {
            if (HoldsLiveDialog(layer) && CurrentlyDisplayedDialogs[layer] != closing)
            {
                return;
            }

            if (_queuedDialogs[layer] is [var next, ..])
            {
                _queuedDialogs[layer].RemoveAt(0);
                DisplayDialogNow(next).WrapErrors();
                return;
            }
        }
    }

    void RestoreWorldInteraction()
    {
        if (ActiveScene is null)
        {
            SetWorldInteractable(true);
        }
        else if (World?.IsCutsceneAboutToTrigger != true)
        {
            SetWorldInteractable(ActiveScene.WorldInteractable);
        }
    }

    void SetWorldInteractable(bool value)
    {
        if (World is { } world)
        {
            world.WorldInteractable = value;
        }
    }
}
