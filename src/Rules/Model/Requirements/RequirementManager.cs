using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Model.Requirements;

/// <summary>
/// Evaluates content conditions against a value provider; stateless. Bad content never throws: it logs and reads
/// as 0 or a failed check.
/// </summary>
public sealed class RequirementManager
{
    /// <summary>How deep requirements may refer to requirements (combinators, features) before the check gives up.</summary>
    public const int MaxDepth = 32;

    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Requirement, RequirementResult> _failures = new();

    // How deep the check in progress has gone; nested requirements come back through the same manager.
    int _depth;

    static readonly Logger _log = Logger.For<RequirementManager>();
    static readonly RequirementManager _fallback = new();

    /// <summary>The registry's service, or a shared one while the registry has none.</summary>
    public static RequirementManager Current => ServiceLocator.Requirements ?? _fallback;

    public bool CheckRequirement(Requirement? requirement, IGetRequirementsValue provider, DateTime time)
    {
        if (requirement is null)
        {
            return true;
        }

        switch (requirement.RequirementType)
        {
            case RequirementType.Unachieveable:
                return false;
            case RequirementType.TrueRequirement:
                return true;
        }

        if (_depth >= MaxDepth)
        {
            _log.Error("Requirements nest deeper than " + MaxDepth + " at " + requirement.RequirementType + ", failing the check");
            return false;
        }

        int value;
        _depth++;
        try
        {
            value = provider.GetCurrentRequirementsValue(requirement, time);
        }
        finally
        {
            _depth--;
        }

        var amount = requirement.CheckAmount;
        switch (requirement.CheckType)
        {
            case RequirementCheckType.EqualTo:
                return value == amount;
            case RequirementCheckType.LessThan:
                return value < amount;
            case RequirementCheckType.LessThanOrEqualTo:
                return value <= amount;
            case RequirementCheckType.GreaterThan:
                return value > amount;
            case RequirementCheckType.GreaterThanOrEqualTo:
                return value >= amount;
            case RequirementCheckType.NotEqualTo:
                return value != amount;
            default:
                _log.Error("Unknown requirement type " + requirement.CheckType);
                return false;
        }
    }

    /// <summary>Every requirement in order; the first failure ends the check and is reported.</summary>
    public RequirementResult CheckRequirements(IEnumerable<Requirement>? list, IGetRequirementsValue provider, DateTime time)
    {
        // Views check their requirements every frame: a list is walked by index, with no enumerator to allocate.
        if (list is IReadOnlyList<Requirement> items)
        {
            for (var i = 0; i < items.Count; i++)
            {
                if (!CheckRequirement(items[i], provider, time))
                {
                    return Failed(items[i]);
                }
            }

            return RequirementResult.Passed;
        }

        foreach (var requirement in list ?? [])
        {
            if (!CheckRequirement(requirement, provider, time))
            {
                return Failed(requirement);
            }
        }

        return RequirementResult.Passed;
    }

    /// <summary>The one result that blames the requirement, made on its first failure and kept while the requirement lives.</summary>
    RequirementResult Failed(Requirement requirement) =>
        _failures.GetValue(requirement, static failed => new RequirementResult { Successful = false, FirstFailedRequirement = failed });

    public RequirementResult CheckVisibility(RequirementSet? set, IGetRequirementsValue provider, DateTime time) =>
        CheckRequirements(set?.Visible, provider, time);

    public RequirementResult CheckUnlock(RequirementSet? set, IGetRequirementsValue provider, DateTime time) =>
        CheckRequirements(set?.Unlock, provider, time);

    public RequirementResult CheckVisibleAndUnlocked(RequirementSet? set, IGetRequirementsValue provider, DateTime time)
    {
        var visible = CheckVisibility(set, provider, time);
        return visible.Successful ? CheckUnlock(set, provider, time) : visible;
    }

    /// <summary>Whether a script step is skipped; an absent set is never skipped.</summary>
    public RequirementResult CheckSkip(RequirementSet? set, IGetRequirementsValue provider, DateTime time) =>
        set is null ? RequirementResult.Refused : CheckRequirements(set.Skip, provider, time);

    public RequirementResult CheckCost(RequirementSet? set, IGetRequirementsValue provider, DateTime time) =>
        CheckRequirements(set?.Cost, provider, time);

    public RequirementResult CheckVisibility(IHasRequirements holder, IGetRequirementsValue provider, DateTime time) =>
        CheckVisibility(holder.GetRequirements(), provider, time);

    public RequirementResult CheckUnlock(IHasRequirements holder, IGetRequirementsValue provider, DateTime time) =>
        CheckUnlock(holder.GetRequirements(), provider, time);

    public RequirementResult CheckVisibleAndUnlocked(IHasRequirements holder, IGetRequirementsValue provider, DateTime time) =>
        CheckVisibleAndUnlocked(holder.GetRequirements(), provider, time);

    public RequirementResult CheckSkip(IHasRequirements holder, IGetRequirementsValue provider, DateTime time) =>
        CheckSkip(holder.GetRequirements(), provider, time);

    public RequirementResult CheckCost(IHasRequirements holder, IGetRequirementsValue provider, DateTime time) =>
        CheckCost(holder.GetRequirements(), provider, time);

    public RequirementResult CheckVisibility(IHasRequirements holder) => CheckVisibility(holder, CurrentPlayer, GameClock.Now);

    public RequirementResult CheckUnlock(IHasRequirements holder) => CheckUnlock(holder, CurrentPlayer, GameClock.Now);

    public RequirementResult CheckVisibleAndUnlocked(IHasRequirements holder) => CheckVisibleAndUnlocked(holder, CurrentPlayer, GameClock.Now);

    public RequirementResult CheckSkip(IHasRequirements holder) => CheckSkip(holder, CurrentPlayer, GameClock.Now);

    public RequirementResult CheckCost(IHasRequirements holder) => CheckCost(holder, CurrentPlayer, GameClock.Now);

    /// <summary>
    /// The combinators: an or-requirement reads 1 when it has no operand or one passes, a not-requirement the
    /// opposite. True when the requirement was one of them.
    /// </summary>
    public bool GenericGetCurrentRequirementsValue(Requirement requirement, DateTime time, IGetRequirementsValue provider, out int value)
    {
        switch (requirement.RequirementType)
        {
            case RequirementType.OrRequirement:
                value = AnyPasses(requirement, provider, time) ? 1 : 0;
                return true;
            case RequirementType.NotRequirement:
                value = AnyPasses(requirement, provider, time) ? 0 : 1;
                return true;
            default:
                value = 0;
                return false;
        }
    }

    public int GetDesiredValue(Requirement requirement) => requirement.CheckAmount;

    public RequirementCheckType GetCheckType(Requirement requirement) => requirement.CheckType;

    /// <summary>
    /// Checks and then deducts the resource costs from the player, which a command passes as the player it runs
    /// on; nothing is deducted when one is unaffordable. Each cost is checked against the whole balance on its own.
    /// </summary>
    public bool AssessCosts(IEnumerable<Requirement> costs, Player player)
    {
        var resourceCosts = costs.Where(c => c.RequirementType == RequirementType.ResourceRequirement).ToList();
        foreach (var cost in resourceCosts)
        {
            var have = player.GetResourceValue(cost.CheckSubjectId);
            if (have < cost.CheckAmount)
            {
                _log.Error("Failed to assess costs for " + cost.CheckSubjectId + " wanted " + cost.CheckAmount + " but only have " + have);
                return false;
            }
        }

        foreach (var cost in resourceCosts)
        {
            player.GrantResource(cost.CheckSubjectId, -cost.CheckAmount);
        }

        return true;
    }

    /// <summary>The feature gate: visible and unlocked, or force-unlocked for this run.</summary>
    public RequirementResult CheckFeature(int entityTemplateId) => CheckFeature(entityTemplateId, CheckVisibleAndUnlocked);

    /// <summary>The visibility gate: visible, or force-unlocked for this run.</summary>
    public RequirementResult CheckFeatureVisible(int entityTemplateId) => CheckFeature(entityTemplateId, CheckVisibility);

    static Player CurrentPlayer => GameState.Player ?? throw new InvalidOperationException("There is no current player to check requirements for");

    RequirementResult CheckFeature(int id, Func<RequirementSet?, IGetRequirementsValue, DateTime, RequirementResult> check)
    {
        var player = CurrentPlayer;
        if (player.IsFeatureForceUnlocked(id))
        {
            return RequirementResult.Passed;
        }

        if (player.GetEntityTemplateById(id)?.Components?.Feature is not { } feature)
        {
            _log.Error("Couldn't find feature by id " + id);
            return RequirementResult.Refused;
        }

        return check(feature.Requirements, player, GameClock.Now);
    }

    bool AnyPasses(Requirement requirement, IGetRequirementsValue provider, DateTime time) =>
        requirement.SubRequirements.Count == 0 || requirement.SubRequirements.Any(sub => CheckRequirement(sub, provider, time));
}
