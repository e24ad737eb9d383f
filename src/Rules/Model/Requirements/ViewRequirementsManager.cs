/*
 * Answers requirement checks whose values come from the active social events instead of the
 * player. The checks on a set or holder narrow down to one list and end in
 * RequirementManager.Current, which does the comparing and keeps the depth count. It gets a
 * ViewValues as its provider, and that calls back into GetCurrentValue here for the number to
 * compare. The overloads without a player use the current player and the game clock, and throw
 * when there is no player.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Model.Requirements;

/// <summary>Evaluates conditions on state outside the player record: which social events are active.</summary>
public sealed class ViewRequirementsManager
{
    static readonly Logger _log = Logger.For<ViewRequirementsManager>();
    static readonly ViewRequirementsManager _fallback = new();

    /// <summary>The registry's service, or a shared one while the registry has none.</summary>
    public static ViewRequirementsManager Current => ServiceLocator.ViewRequirements ?? _fallback;

    /// <summary>
    /// A null requirement passes, and the types Unachieveable and TrueRequirement are settled by
    /// RequirementManager before any value is read, so none of these reach GetCurrentValue.
    /// </summary>
    public bool CheckRequirement(Requirement? requirement, Player player, DateTime time) =>
        RequirementManager.Current.CheckRequirement(requirement, new ViewValues(this, player), time);

    public RequirementResult CheckRequirements(IEnumerable<Requirement>? list, Player player, DateTime time) =>
        RequirementManager.Current.CheckRequirements(list, new ViewValues(this, player), time);

    public RequirementResult CheckVisibility(RequirementSet? set, Player player, DateTime time) => CheckRequirements(set?.Visible, player, time);

    public RequirementResult CheckUnlock(RequirementSet? set, Player player, DateTime time) => CheckRequirements(set?.Unlock, player, time);

    public RequirementResult CheckVisibleAndUnlocked(RequirementSet? set, Player player, DateTime time)
    {
        // Visibility goes first and its failure is returned as it is, so the caller sees the
        // visibility requirement to blame and the unlock list is not evaluated.
        var visible = CheckVisibility(set, player, time);
        return visible.Successful ? CheckUnlock(set, player, time) : visible;
    }

    /// <summary>
    /// Passing here means the step is skipped, so a null set has to be refused; handed on as a null
    /// list it would pass, as it does in the other checks.
    /// </summary>
    public RequirementResult CheckSkip(RequirementSet? set, Player player, DateTime time) =>
        set is null ? RequirementResult.Refused : CheckRequirements(set.Skip, player, time);

    public RequirementResult CheckCost(RequirementSet? set, Player player, DateTime time) => CheckRequirements(set?.Cost, player, time);

    public RequirementResult CheckVisibility(IHasRequirements holder, Player player, DateTime time) => CheckVisibility(holder.GetRequirements(), player, time);

    public RequirementResult CheckUnlock(IHasRequirements holder, Player player, DateTime time) => CheckUnlock(holder.GetRequirements(), player, time);

    public RequirementResult CheckVisibleAndUnlocked(IHasRequirements holder, Player player, DateTime time) =>
        CheckVisibleAndUnlocked(holder.GetRequirements(), player, time);

    public RequirementResult CheckSkip(IHasRequirements holder, Player player, DateTime time) => CheckSkip(holder.GetRequirements(), player, time);

    public RequirementResult CheckCost(IHasRequirements holder, Player player, DateTime time) => CheckCost(holder.GetRequirements(), player, time);

    public RequirementResult CheckVisibility(IHasRequirements holder) => CheckVisibility(holder, CurrentPlayer, GameClock.Now);

    public RequirementResult CheckUnlock(IHasRequirements holder) => CheckUnlock(holder, CurrentPlayer, GameClock.Now);

    public RequirementResult CheckVisibleAndUnlocked(IHasRequirements holder) => CheckVisibleAndUnlocked(holder, CurrentPlayer, GameClock.Now);

    public RequirementResult CheckSkip(IHasRequirements holder) => CheckSkip(holder, CurrentPlayer, GameClock.Now);

    public RequirementResult CheckCost(IHasRequirements holder) => CheckCost(holder, CurrentPlayer, GameClock.Now);

    /// <summary>The visible-and-unlocked check of a feature against the current player at the game time.</summary>
    public bool CheckFeature(int entityTemplateId)
    {
        var player = CurrentPlayer;
        // An unknown template, or one without a feature, yields a null set, whose null lists pass,
        // so the answer is then true. Force-unlocks are not consulted here.
        var set = player.GetEntityTemplateById(entityTemplateId)?.Components?.Feature?.Requirements;
        return CheckVisibleAndUnlocked(set, player, GameClock.Now);
    }

    /// <summary>The number of active social events of the subject's template name; every active event for an empty one.</summary>
    public int GetCurrentValue(Requirement requirement, Player player, DateTime time)
    {
        // Only event requirements have a value on this side. Any other type, combinators included,
        // is logged and reads 0, which is still compared: GreaterThanOrEqualTo 1 fails, while
        // EqualTo 0 passes.
        if (requirement.RequirementType != RequirementType.EventActiveRequirement)
        {
            _log.Error("Unknown requirement type " + requirement.RequirementType);
            return 0;
        }

        // With no event service the list is empty and the value is 0. Names may repeat and each
        // one counts: for A, A, B the subject A gives 2 and an empty subject gives 3.
        var names = ServiceLocator.ActiveEvents?.GetActiveEventTemplateNames() ?? [];
        return requirement.CheckSubject.Length == 0 ? names.Count : names.Count(n => n == requirement.CheckSubject);
    }

    public int GetDesiredValue(Requirement requirement) => requirement.CheckAmount;

    public RequirementCheckType GetCheckType(Requirement requirement) => requirement.CheckType;

    static Player CurrentPlayer => GameState.Player ?? throw new InvalidOperationException("There is no current player to check requirements for");

    // Reads every value on the view side, the combinators included, which it does not know.
    sealed class ViewValues(ViewRequirementsManager owner, Player player) : IGetRequirementsValue
    {
        public int GetCurrentRequirementsValue(Requirement requirement, DateTime currentTime) => owner.GetCurrentValue(requirement, player, currentTime);
    }
}
