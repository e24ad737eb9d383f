using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Panic;

/// <summary>
/// The fatal-error screen: the failure's texts over everything else, and buttons for the remedy it names.
/// Its texts fall back to English when the game's texts are not up yet.
/// </summary>
public sealed partial class PanicPopup : Node
{
    static readonly Logger _log = Logger.For<PanicPopup>();
    PanicSolution _panicSolution;

    public PanicAction PrimaryAction { get; private set; } = PanicAction.None;

    public PanicAction SecondaryAction { get; private set; } = PanicAction.None;

    public PanicSolution Solution => _panicSolution;

    /// <summary>What to do for a restart; the root component puts its own in place.</summary>
    public Action? RestartGame { get; set; }

    /// <summary>What opens the store page; the root component puts its own in place.</summary>
    public Action? GoToStore { get; set; }

    public void Show(string resFailureHeader, string resFailureBody, string resFailureMessage, PanicSolution resFailurePanicSolution)
    {
        _log.Info("Panicking game for reason " + resFailureMessage);
        // The reason is for the log; the player reads what happened and what to do, in their language.
        (Frame.Title, BodyText.Text) = PanicTexts.ForPlayer(resFailureHeader, resFailureBody, resFailureMessage, resFailurePanicSolution);
        _panicSolution = resFailurePanicSolution;
        (PrimaryAction, SecondaryAction) = resFailurePanicSolution switch
        {
            PanicSolution.Update => (PanicAction.GoToStore, PanicAction.None),
            PanicSolution.AppDown => (PanicAction.Restart, PanicAction.None),
            PanicSolution.Restart => (PanicAction.Restart, GameConstants.IsReleaseBuild ? PanicAction.None : PanicAction.DeleteUserBlob),
            _ => (PanicAction.None, PanicAction.None),
        };
        SetButtonStatesFromActions();
    }

    public void SetButtonStatesFromActions()
    {
        SetButtonStatesFromAction(ButtonGO, PrimaryAction);
        SetButtonStatesFromAction(SecondaryButtonGO, SecondaryAction);
        FitButtonsToCaptions();
        Frame.Closed = HasOnlyOneAction() ? OnCloseClicked : null;
    }

    /// <summary>Shows a button with the caption of its action, or hides it for no action.</summary>
    public void SetButtonStatesFromAction(KitButton buttonGo, PanicAction action)
    {
        switch (action)
        {
            case PanicAction.Unknown or PanicAction.None:
                buttonGo.Active = false;
                buttonGo.Text = "";
                break;
            case PanicAction.Restart:
                Caption(buttonGo, "panic_restart");
                break;
            case PanicAction.GoToStore:
                Caption(buttonGo, "panic_go_to_store");
                break;
            case PanicAction.DeleteUserBlob:
                Caption(buttonGo, "delete_user_blob");
                break;
            default:
                _log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unhandled Panic Action {0} set for button", action));
                break;
        }
    }

    public bool HasOnlyOneAction() => IsActionSet(PrimaryAction) != IsActionSet(SecondaryAction);

    public PanicAction GetOnlyPossibleAction() =>
        !HasOnlyOneAction() ? PanicAction.None : IsActionSet(PrimaryAction) ? PrimaryAction : SecondaryAction;

    public static bool IsActionSet(PanicAction action) => action > PanicAction.None;

    public void OnActionClicked() => TakeAction(PrimaryAction);

    public void OnSecondaryActionClicked() => TakeAction(SecondaryAction);

    public void OnCloseClicked()
    {
        if (!HasOnlyOneAction())
        {
            _log.Error("Clicked Panic Close when there is either no valid actions or more than one valid action, doing nothing");
            return;
        }

        TakeAction(GetOnlyPossibleAction());
    }

    public void TakeAction(PanicAction action)
    {
        switch (action)
        {
            case PanicAction.Restart:
                RestartGame?.Invoke();
                break;
            case PanicAction.GoToStore:
                GoToStore?.Invoke();
                break;
            case PanicAction.DeleteUserBlob:
                ServiceLocator.SimulationManager?.Reset().WrapErrors();
                RestartGame?.Invoke();
                break;
            default:
                _log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unhandled Panic Action Taken: {0}", action));
                break;
        }
    }

    /// <summary>
    /// Widens the buttons, one under the other, to one width at which each caption reads on one line at full size:
    /// a remedy's words ("Перезапустить", "Spielstand löschen") are far longer in some languages than in English.
    /// </summary>
    void FitButtonsToCaptions()
    {
        ButtonGO.FitWidthToCaption(ButtonWidth);
        SecondaryButtonGO.FitWidthToCaption(ButtonWidth);
        var width = SecondaryButtonGO.Active ? Math.Max(ButtonGO.Width, SecondaryButtonGO.Width) : ButtonGO.Width;
        ButtonGO.FitWidthToCaption(width);
        SecondaryButtonGO.FitWidthToCaption(width);
    }

    static void Caption(KitButton button, string key)
    {
        button.Active = true;
        button.Text = PanicTexts.Text(key);
    }
}
