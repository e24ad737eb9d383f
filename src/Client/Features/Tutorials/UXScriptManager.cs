/*
 * Indexes the first-time scripts of the player's active series by context, picks the first that
 * may start, and tracks the one that runs. Init must run before any lookup, since Find reads only
 * the index it builds. From there LookForAndStartScripts leads through Find and CanStartUxScript
 * to BeginUXScript, which claims ActiveScript and queues Run; Run creates the driver and waits for
 * it. OnScriptCompleted releases the claim, and until then every lookup comes back empty.
 * ExtractAction and ExtractAdvancementCriteria turn a step's configuration into the objects that
 * carry it out.
 */
using System.Runtime.CompilerServices;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Owns the first-time scripts: which are active for the content, whether one may start in a context, its start
/// through the presentation queue and its completion. One script runs at a time.
/// </summary>
public sealed class UXScriptManager : IUXScripts
{
    static readonly Logger _log = Logger.For<UXScriptManager>();

    /// <summary>The attribution events of the three scripts whose start is reported.</summary>
    static readonly IReadOnlyDictionary<string, string> _adjustEvents = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["e_ftue_v1_welcome_reward"] = AdjustManager.level15_grant,
        ["e_ftue_v1_intro_shuffle"] = AdjustManager.shuffle_ftue,
        ["e_ftue_v1_step_02"] = AdjustManager.load_vovazu_ok,
    };

    readonly Dictionary<UxScriptContext, List<EntityTemplate>> _relevantUXScriptsByContext = [];
    /// <summary>
    /// Both tables are keyed by the identity of the configuration record, so asking twice for one
    /// record gives the same object, with the state it keeps between its start and its end. An
    /// entry does not keep its record alive.
    /// </summary>
    readonly ConditionalWeakTable<object, IUXScriptAction> _actions = [];
    readonly ConditionalWeakTable<object, IAdvancementCriteria> _criteria = [];
    UXScriptDriver? _activeDriver;

    public EntityTemplate? ActiveScript { get; private set; }

    /// <summary>
    /// A driver that has completed or been destroyed counts as none, even while the field still
    /// holds it.
    /// </summary>
    public UXScriptDriver? ActiveDriver => _activeDriver is { HasCompleted: false, IsDestroyed: false } ? _activeDriver : null;

    public List<Action<EntityTemplate>> OnBeforeUXScriptBegin { get; } = [];

    public List<Action<EntityTemplate>> OnBeforeUXScriptEnded { get; } = [];

    /// <summary>
    /// Rebuilds the index from nothing, so it can be called again when the player or the tuning
    /// changes. Without a player the series list is empty and no script is indexed.
    /// </summary>
    public void Init()
    {
        _relevantUXScriptsByContext.Clear();
        var player = GameState.Player;
        var series = player?.Tuning?.ActiveUxScriptSeries ?? [];
        var count = 0;
        foreach (var template in ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplatesByTag(EntityTag.Uxscript, includeAbstract: true) ?? [])
        {
            if (template.Components?.Uxscript is not { } script || !series.Contains(script.SeriesId))
            {
                continue;
            }
            // A script is listed under each context it names. One that names none is counted below
            // but is in no list, so Find never returns it.
            foreach (var context in script.Contexts)
            {
                if (!_relevantUXScriptsByContext.TryGetValue(context.Context, out var list))
                {
                    _relevantUXScriptsByContext[context.Context] = list = [];
                }
                list.Add(template);
            }
            count++;
        }
        _log.Info("Initialized ux script manager - " + count + " scripts loaded");
        if (ServiceLocator.UI is { } ui)
        {
            // The delegate reads ActiveScript at each call, so it follows later starts and ends
            // without being set again.
            ui.IsUXScriptActive = () => ActiveScript is not null;
        }
    }

    /// <param name="namedOnly">
    /// Only scripts whose entry for the context names a level, a text or a second number: a screen that shares a
    /// context with another uses this to leave the other's catch-all scripts alone.
    /// </param>
    public bool LookForAndStartScripts(UxScriptContext context, int contextParamInt, string contextParamStr, int contextParamInt2, bool namedOnly = false)
    {
        if (Find(context, contextParamInt, contextParamStr, contextParamInt2, namedOnly) is not { } template)
        {
            return false;
        }
        // True means the script was claimed and queued; its driver may not exist yet.
        BeginUXScript(template);
        return true;
    }

    public UxScriptComponent? Peek(UxScriptContext context, int contextParamInt, string contextParamStr, int contextParamInt2) =>
        Find(context, contextParamInt, contextParamStr, contextParamInt2)?.Components.Uxscript;

    public bool HasUpcomingScript(UxScriptContext context, int contextParamInt, string contextParamStr, int contextParamInt2) =>
        Peek(context, contextParamInt, contextParamStr, contextParamInt2) is not null;

    EntityTemplate? Find(UxScriptContext context, int p1, string s, int p2, bool namedOnly = false)
    {
        // The check on ActiveScript also covers Peek and HasUpcomingScript: while a script is
        // claimed they report nothing, whatever could follow it.
        if (GameConstants.IsSimulatorBuild || ActiveScript is not null || !_relevantUXScriptsByContext.TryGetValue(context, out var list))
        {
            return null;
        }
        // The first match wins, in the order in which Init met the templates.
        return list.FirstOrDefault(template => (!namedOnly || NamesContext(template, context)) && CanStartUxScript(template, p1, s, p2));
    }

    /// <summary>
    /// An entry with 12, an empty text and 0 names its context; one with 0, an empty text and 0 is
    /// a catch-all.
    /// </summary>
    static bool NamesContext(EntityTemplate template, UxScriptContext context) =>
        template.Components.Uxscript.Contexts.Any(c =>
            c.Context == context && (c.ContextModifierInt > 0 || c.ContextModifier.Length > 0 || c.ContextModifierInt2 > 0));

    public bool CanStartUxScript(EntityTemplate template, int contextParamInt, string contextParamStr, int contextParamInt2)
    {
        if (IsUXScriptComplete(template) || GameState.Player is not { } player || template.Components?.Uxscript is not { } script)
        {
            return false;
        }
        // A number of zero or less, or an empty text, accepts any value. An entry with 12, an
        // empty text and 0 therefore accepts level 12 with any text and refuses level 13. All
        // three parts of one entry must agree; parts of different entries do not add up.
        if (script.Contexts.Count > 0 && !script.Contexts.Any(c =>
                (c.ContextModifierInt <= 0 || c.ContextModifierInt == contextParamInt)
                && (c.ContextModifier.Length == 0 || c.ContextModifier == contextParamStr)
                && (c.ContextModifierInt2 <= 0 || c.ContextModifierInt2 == contextParamInt2)))
        {
            return false;
        }
        var now = GameClock.Now;
        if (!RequirementManager.Current.CheckVisibleAndUnlocked(script, player, now).Successful)
        {
            return false;
        }
        // The view requirements ask about the world around the player (running events), which the model cannot see.
        return script.ViewRequirements is null
            || ViewRequirementsManager.Current.CheckVisibleAndUnlocked(script.ViewRequirements, player, now).Successful;
    }

    public void BeginUXScript(EntityTemplate template)
    {
        var name = Name(template);
        Stats.Count(Stats.CounterFTUE, "start", name);
        LookForAdjustStatsToLog(name);
        // Claimed here and not in Run, so that a lookup made while the script still waits in the
        // queue cannot start a second one.
        ActiveScript = template;
        if (ActiveDriver is not null)
        {
            _log.Error("Active driver wasn't cleaned up");
        }
        TutorialPresentation.Queue(() => Run(template));
    }

    /// <summary>
    /// The task stays open for as long as the script plays, and so holds its turn in the queue
    /// until the end.
    /// </summary>
    async Task Run(EntityTemplate template)
    {
        // Walks a copy, so a callback may add or remove callbacks, itself included.
        foreach (var callback in OnBeforeUXScriptBegin.ToArray())
        {
            callback(template);
        }
        var driver = UXScriptDriver.Create(template);
        _activeDriver = driver;
        // Ends when OnScriptCompleted clears ActiveScript, when the driver completes, is destroyed
        // or is replaced (ActiveDriver then differs), or when it is no longer live.
        while (ActiveScript is not null && ActiveDriver == driver && driver.IsLive)
        {
            await driver.NextFrame();
        }
    }

    /// <summary>
    /// Without a player this is false, yet CanStartUxScript still refuses, because it asks for a
    /// player itself.
    /// </summary>
    public bool IsUXScriptComplete(EntityTemplate template) => GameState.Player?.IsUXScriptComplete(template) == true;

    /// <summary>
    /// Does nothing while a script is only queued, as there is no driver to complete.
    /// </summary>
    public void ForceCompleteCurrentScript() => ActiveDriver?.ForceComplete();

    public void OnScriptCompleted(EntityTemplate template)
    {
        // The callbacks run while ActiveScript is still set, so a lookup made from one of them
        // finds nothing.
        foreach (var callback in OnBeforeUXScriptEnded.ToArray())
        {
            callback(template);
        }
        Stats.Count(Stats.CounterFTUE, "complete", Name(template));
        // The completion of some other template is counted but leaves the running script in place.
        if (ActiveScript == template)
        {
            ActiveScript = null;
            _activeDriver = null;
        }
    }

    public IUXScriptAction? ExtractAction(UXScriptAction action) => action.ActionCase switch
    {
        UXScriptAction.ActionOneofCase.TutorialOverlay => _actions.GetValue(action.TutorialOverlay, _ => new UXScriptTutorialOverlay()),
        UXScriptAction.ActionOneofCase.GameInput => _actions.GetValue(action.GameInput, r => new UXScriptToggleGameInput((UXScriptActionToggleGameInput)r)),
        UXScriptAction.ActionOneofCase.Hold => _actions.GetValue(action.Hold, _ => new UXScriptHold()),
        _ => null,
    };

    /// <summary>
    /// Watches are reused per record like the actions; BeginWatch clears Achieved, so a reused
    /// watch can be met again.
    /// </summary>
    public IAdvancementCriteria? ExtractAdvancementCriteria(UXScriptAction action) => action.AdvancementCriteriaCase switch
    {
        UXScriptAction.AdvancementCriteriaOneofCase.ViewEvent => _criteria.GetValue(action.ViewEvent, r => new UXScriptViewEventWatch((UXScriptViewEventCriteria)r)),
        UXScriptAction.AdvancementCriteriaOneofCase.SpawnItems => _criteria.GetValue(action.SpawnItems, r => new UXScriptSpawnItemsWatch((UXScriptSpawnItemsCriteria)r)),
        UXScriptAction.AdvancementCriteriaOneofCase.CompleteTask => _criteria.GetValue(action.CompleteTask, r => new UXScriptCompleteTaskWatch((UXScriptCompleteTaskCriteria)r)),
        _ => null,
    };

    public void LookForAdjustStatsToLog(string scriptName)
    {
        if (_adjustEvents.TryGetValue(scriptName, out var token))
        {
            ServiceLocator.Adjust?.LogEvent(token);
        }
    }

    static string Name(EntityTemplate template) => ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateName(template) ?? "unknown";
}
