/*
 * Walks a script's states and the actions in each, one action at a time. Create attaches the
 * driver and calls Init; StepState then picks a state, StepAction an action in it, and StartAction
 * runs that action. CriteriaAchieved, or the lack of a criterion, leads to AdvanceScript, which
 * undoes the action's effects and steps on. These methods share the two indices and the
 * current-action fields, and call each other directly, so several steps can pass within one call.
 * OnScriptComplete ends the run and destroys the driver.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Runs one UX script from its first state to its completion: it passes over skipped states and actions, starts
/// each action with its criterion, dims the screen under it and lifts the action's elements above the dimming.
/// </summary>
public sealed partial class UXScriptDriver : Node
{
    const float FadeSeconds = 0.25f;

    static readonly Logger _log = Logger.For<UXScriptDriver>();

    EntityTemplate _scriptET = null!;
    UxScriptComponent _scriptConfiguration = null!;
    int _currentStateIndex;
    UXScriptState? _currentState;
    int _currentActionIndex;
    UXScriptAction? _currentAction;
    IUXScriptAction? _currScriptActionImpl;
    IAdvancementCriteria? _currScriptActionAdvanceCriteria;
    /// <summary>
    /// The latest underlay fade, kept so that it can be killed before another change to the
    /// underlay.
    /// </summary>
    Tween? _clickCatchTween;
    /// <summary>
    /// Set once and never cleared; it turns later calls to AdvanceScript, OnScriptComplete and
    /// OnUpdate into no-ops.
    /// </summary>
    bool _hasCompleted;
    FTUELayer? _layer;

    UXScriptDriver() => Name = "ActiveTutorial";

    public static UXScriptDriver Create(EntityTemplate template)
    {
        var driver = new UXScriptDriver();
        // The layer and parent are set before Init, because Init may already start an action that
        // needs the underlay and the stage. A script with nothing to wait for even finishes inside
        // Init, so callers may receive a driver whose HasCompleted is true.
        driver._layer = FTUELayer.Of(ServiceLocator.UI);
        (driver._layer?.Parent ?? MainGameRoot())?.Add(driver);
        driver.Init(template);
        return driver;
    }

    static Node? MainGameRoot() => ServiceLocator.GameRoot?.Root;

    public bool HasCompleted => _hasCompleted;

    /// <summary>Where the script's last words were on the screen as they went: what it pays shows there.</summary>
    public Vector2? WordsLeftAt { get; set; }

    public UXScriptAction? CurrentAction => _currentAction;

    public Node? ClickCatch => _layer?.ClickCatch;

    public Node? HighlightStage => _layer?.HighlightStage;

    public string ScriptName => ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateName(_scriptET) ?? "unknown";

    public void Init(EntityTemplate template)
    {
        _scriptET = template;
        _log.Debug("Starting FTUE script " + ScriptName);
        // A template without a script component gets an empty one, which has no states and so
        // completes at once.
        _scriptConfiguration = template.Components?.Uxscript ?? new UxScriptComponent();
        // OnScriptComplete turns persistence on again under the same flag, so each way of ending a
        // script must go through it.
        if (_scriptConfiguration.SuspendPersistence && ServiceLocator.SimulationManager is { } simulation)
        {
            simulation.PersistenceEnabled = false;
        }
        _currentStateIndex = 0;
        StepState();
    }

    /// <summary>
    /// Without a player nothing counts as skipped, so each step runs.
    /// </summary>
    static bool Skipped(IHasRequirements step) =>
        GameState.Player is { } player && RequirementManager.Current.CheckSkip(step, player, GameClock.Now).Successful;

    /// <summary>
    /// Searches from _currentStateIndex onward. If state 0 has ended and state 1 is skipped, the
    /// index goes from 1 to 2 and state 2 starts at action 0; past the last state the script
    /// completes.
    /// </summary>
    void StepState()
    {
        _currentState = null;
        for (; _currentStateIndex < _scriptConfiguration.States.Count; _currentStateIndex++)
        {
            var state = _scriptConfiguration.States[_currentStateIndex];
            if (!Skipped(state))
            {
                _currentState = state;
                _currentActionIndex = 0;
                StepAction();
                return;
            }
        }
        OnScriptComplete();
    }

    /// <summary>
    /// Needs _currentState to be set. It starts the first usable action from _currentActionIndex
    /// onward, and when none is left it moves to the next state.
    /// </summary>
    void StepAction()
    {
        (_currentAction, _currScriptActionImpl, _currScriptActionAdvanceCriteria) = (null, null, null);
        for (; _currentActionIndex < _currentState!.Actions.Count; _currentActionIndex++)
        {
            var action = _currentState.Actions[_currentActionIndex];
            if (Skipped(action))
            {
                continue;
            }
            if (ServiceLocator.UXScriptManager?.ExtractAction(action) is null || action.AdvancementCriteriaCase == UXScriptAction.AdvancementCriteriaOneofCase.ModelEvent)
            {
                // A step the driver cannot run would hold the player forever; it is passed over instead.
                _log.Error("Malformed action " + _currentActionIndex + " of state " + _currentStateIndex + " in FTUE script " + ScriptName);
                continue;
            }
            _currentAction = action;
            StartAction(action);
            return;
        }
        _currentStateIndex++;
        StepState();
    }

    void StartAction(UXScriptAction action)
    {
        SetUnderlay(action);
        // StepAction has just checked that the manager exists and yields an implementation, which
        // is what the null-forgiving marks here rely on.
        _currScriptActionImpl = ServiceLocator.UXScriptManager!.ExtractAction(action);
        _currScriptActionAdvanceCriteria = ServiceLocator.UXScriptManager!.ExtractAdvancementCriteria(action);
        _currScriptActionImpl!.Begin(this, _scriptET, action);
        _pendingHighlights.Clear();
        HighlightRelevantItems(action);
        ToggleUIEnabledItems(action, true);
        // Comes last because AdvanceScript starts the next action within this call and replaces
        // the current fields; code after it would act on the wrong action.
        if (_currScriptActionAdvanceCriteria is null)
        {
            AdvanceScript();
        }
        else
        {
            // Watching begins only after highlights and layers are set, since a criterion that is
            // already met may advance the script at once and undo them.
            _currScriptActionAdvanceCriteria.BeginWatch(this, _scriptET, action, _currScriptActionImpl);
        }
    }

    void SetUnderlay(UXScriptAction action)
    {
        if (_layer?.ClickCatch is not { } underlay)
        {
            return;
        }
        // An old fade left running would keep changing the opacity, and a fade-out would switch
        // the underlay off at its end.
        _clickCatchTween?.Kill();
        _clickCatchTween = null;
        if (action.ShowUnderlay && underlay.Active)
        {
            // The underlay is an opaque fill: at full opacity it would hide the very screen the step points at.
            underlay.Opacity = 1 - action.UnderlayTransparency;
        }
        else if (action.ShowUnderlay)
        {
            underlay.Active = true;
            underlay.Opacity = 0;
            // Transparency is the reverse of opacity: 0.25 fades in to 0.75.
            _clickCatchTween = underlay.FadeTo(1 - action.UnderlayTransparency, FadeSeconds);
        }
        else if (underlay.Active)
        {
            FadeOutUnderlay(underlay);
        }
    }

    /// <summary>
    /// The underlay is switched off only when the fade ends, as doing so at once would cut the fade
    /// short.
    /// </summary>
    void FadeOutUnderlay(Node underlay) =>
        _clickCatchTween = underlay.FadeTo(0, FadeSeconds).OnComplete(() => underlay.Active = false);

    public void CriteriaAchieved(IAdvancementCriteria criteria) => AdvanceScript();

    public void AdvanceScript()
    {
        if (_hasCompleted)
        {
            return;
        }
        _currScriptActionImpl?.OnActionMarkedComplete();
        // Must run before StepAction, which clears _currentAction and with it the list of elements
        // to reset.
        if (_currentAction is { } action)
        {
            ToggleUIEnabledItems(action, false);
        }
        // Keeps OnUpdate from lifting an element of the finished action later.
        _pendingHighlights.Clear();
        ClearHighlightedElements();
        _currentActionIndex++;
        StepAction();
    }

    public void HideClickCatchIfNecessary()
    {
        if (_layer?.ClickCatch is { Active: true } underlay)
        {
            _clickCatchTween?.Kill();
            FadeOutUnderlay(underlay);
        }
    }

    public void OnScriptComplete()
    {
        if (_hasCompleted)
        {
            return;
        }
        // Set before the clean-up, so anything below that leads back here returns at once.
        _hasCompleted = true;
        _log.Debug("Completed FTUE script " + ScriptName);
        if (_layer?.FTUEDebugText is { } label)
        {
            label.Active = false;
        }
        if (_scriptConfiguration.SuspendPersistence && ServiceLocator.SimulationManager is { } simulation)
        {
            simulation.PersistenceEnabled = true;
        }
        ClearHighlightedElements();
        HideClickCatchIfNecessary();
        // Asked before the completion is sent and reported below. Grants fly only on a definite
        // false: a missing manager gives null, and nothing plays.
        if (ServiceLocator.UXScriptManager?.IsUXScriptComplete(_scriptET) == false && _scriptET.Components?.Uxscript is { } script)
        {
            UXScriptGrantFlights.Play(script.CompletionGrants, WordsLeftAt);
        }
        // The result is not awaited; the clean-up below goes on regardless.
        RefusalNotice.Send(CompleteFTUEScriptCommand.Create(_scriptET)).WrapErrors();
        ServiceLocator.UXScriptManager?.OnScriptCompleted(_scriptET);
        // Matters when ForceComplete cuts a step short; at a normal end StepAction has already
        // cleared the criterion.
        _currScriptActionAdvanceCriteria?.EndWatch();
        _currScriptActionAdvanceCriteria = null;
        Destroy();
    }

    /// <summary>Ends the script now; the player gets the touch input back and every lifted element its place.</summary>
    public void ForceComplete()
    {
        // Undoes the current action as AdvanceScript does, but starts no further step;
        // OnScriptComplete handles the highlights and the underlay.
        _currScriptActionImpl?.OnActionMarkedComplete();
        if (_currentAction is { } action)
        {
            ToggleUIEnabledItems(action, false);
        }
        ServiceLocator.UI?.EnableUI();
        OnScriptComplete();
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        if (_hasCompleted)
        {
            return;
        }
        // Tried on each update, because an element's screen may open only after its action has
        // started.
        RetryPendingHighlights();
        if (Environment.Current?.FTUEDebugEnabled == true && _layer?.FTUEDebugText is { } label)
        {
            label.Active = true;
            // Both indices count from zero, so 1:2 is the third action of the second state.
            label.Text = string.Create(CultureInfo.InvariantCulture, $"{ScriptName} - {_currentStateIndex}:{_currentActionIndex}")
                + (_currentAction is { } action ? " - " + ActionName(action) : "");
        }
    }

    static string ActionName(UXScriptAction action) => action.ActionCase switch
    {
        UXScriptAction.ActionOneofCase.TutorialOverlay => nameof(UXScriptActionTutorialOverlay),
        UXScriptAction.ActionOneofCase.GameInput => nameof(UXScriptActionToggleGameInput),
        _ => nameof(UXScriptActionHold),
    };
}
