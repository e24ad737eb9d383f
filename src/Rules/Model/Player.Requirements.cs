/*
 * Turns one requirement into the integer this player currently holds for it, which is the number
 * the requirement compares. RequirementManager gets the first try at every requirement; what it
 * declines goes to a switch that reads the wallet, counters, flags, completion sets or, through
 * partial hooks, other features. Yes-or-no questions answer 1 or 0. The feature and
 * single-time-reward cases hand a nested requirement set back to the manager with this player as
 * the provider, so one evaluation can re-enter this code at the same given time.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

// The player as the model side's requirement value provider.
public sealed partial class Player
{
    public int GetCurrentRequirementsValue(Requirement requirement, DateTime currentTime)
    {
        var manager = RequirementManager.Current;
        // A true result means the manager has produced the final value itself, so the switch below
        // sees only the types it declined.
        if (manager.GenericGetCurrentRequirementsValue(requirement, currentTime, this, out var combined))
        {
            return combined;
        }

        // The numeric subject serves the cases keyed by a template or level id; counters, flags,
        // history totals, platform and experiments use the text CheckSubject instead.
        var id = requirement.CheckSubjectId;
        switch (requirement.RequirementType)
        {
            case RequirementType.ResourceRequirement:
                return GetResourceValue(id);
            case RequirementType.CounterRequirement:
                return GetCounterValue(requirement.CheckSubject, 0);
            case RequirementType.WordLevelCompletedRequirement:
                // The hook can answer only through the ref argument, so the value set here is what
                // counts if it writes nothing: false, hence 0.
                var levelCompleted = false;
                CheckLevelCompleted(id, ref levelCompleted);
                return levelCompleted ? 1 : 0;
            case RequirementType.WordStageCompletedRequirement:
                var stageCompleted = false;
                CheckStageCompleted(id, ref stageCompleted);
                return stageCompleted ? 1 : 0;
            case RequirementType.TotalLevelsCompletedRequirement:
                return PlayerHistory?.TotalLevelsCompleted ?? 0;
            case RequirementType.PremiumAccountRequirement:
                var subscribed = false;
                CheckSubscriptionActive(ref subscribed);
                return subscribed ? 1 : 0;
            case RequirementType.FeatureUnlockedRequirement:
                return FeatureUnlockedValue(id, currentTime, manager);
            case RequirementType.PlayerHistoryRequirement:
                return GetHistoryValue(requirement.CheckSubject);
            case RequirementType.DailyBonusUnlockedAndReadyRequirement:
                var claimable = false;
                CheckDailyBonusClaimable(id, currentTime, ref claimable);
                return claimable ? 1 : 0;
            case RequirementType.UxScriptCompleteRequirement:
                return IsUXScriptComplete(id) ? 1 : 0;
            case RequirementType.SingleTimeRewardAvailableRequirement:
                return SingleTimeRewardValue(id, currentTime, manager);
            case RequirementType.PlatformRequirement:
                return CurrentEnvironment?.Platform == requirement.CheckSubject ? 1 : 0;
            case RequirementType.FlagRequirement:
                // A missing flag reads -1, which keeps it distinct from a flag stored as 0.
                return GetFlag(requirement.CheckSubject, -1);
            case RequirementType.TaskCompletedRequirement:
                return CompletedTasks.Contains(id) ? 1 : 0;
            case RequirementType.CanLevelUpRequirement:
                // Starting at the largest int keeps the answer at 0 for ordinary XP if the hook
                // sets no threshold; a default of 0 would report a level-up as ready. With a
                // threshold of 50, XP of 49 gives 0 and 50 gives 1.
                var xpRequired = int.MaxValue;
                FindXpRequiredForLevelUp(ref xpRequired);
                return GetResourceValue(KnownETs.XpResourceEtid) >= xpRequired ? 1 : 0;
            case RequirementType.FullMergeBoardRequirement:
                var full = false;
                CheckBoardFull(MainBoardId, ref full);
                return full ? 1 : 0;
            case RequirementType.HasStoredItemRequirement:
                return HasStoredItem ? 1 : 0;
            case RequirementType.NumTaskCompletedRequirement:
                return CompletedTasks.Count;
            case RequirementType.RewardAdReadyRequirement:
                // With no ad service the left side is null, and null == true is false, so the
                // answer is 0.
                return ServiceLocator.Ads?.IsRewardedVideoAvailable() == true ? 1 : 0;
            case RequirementType.CutsceneCompletedRequirement:
                return CompletedCutscenes.Contains(id) ? 1 : 0;
            case RequirementType.PollentideAnimUnlockedRequirement:
                return GetFlag(PollentideAnimFlag(id), 0) > 0 ? 1 : 0;
            case RequirementType.ExperimentVariantRequirement:
                return ExperimentVariantValue(requirement.CheckSubject);
            default:
                _log.Error("Unknown requirement type " + requirement.RequirementType);
                return 0;
        }
    }

    /// <summary>The flag that marks a brand animation unlocked.</summary>
    internal static string PollentideAnimFlag(int id) => "pl_anim_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives 1 only when the feature's own requirements pass at the given time. An id without a
    /// template or without a feature component is logged and counts as locked.
    /// </summary>
    int FeatureUnlockedValue(int id, DateTime time, RequirementManager manager)
    {
        if (GetEntityTemplateById(id)?.Components?.Feature is not { } feature)
        {
            _log.Error("Couldn't find feature by id " + id);
            return 0;
        }

        return manager.CheckVisibleAndUnlocked(feature.Requirements, this, time).Successful ? 1 : 0;
    }

    /// <summary>
    /// Gives 1 while the reward is unclaimed and its claim requirements pass; a missing template
    /// and a missing grant component are logged separately, and both give 0.
    /// </summary>
    int SingleTimeRewardValue(int id, DateTime time, RequirementManager manager)
    {
        var template = GetEntityTemplateById(id);
        if (template is null)
        {
            _log.Error("Couldn't find entity template by to grant for single time reward " + id);
            return 0;
        }

        if (template.Components?.SingleTimeGrant is not { } reward)
        {
            _log.Error("Entity template didn't have a single time grant component " + id);
            return 0;
        }

        var claimed = HasClaimedSingleTimeReward(id);
        return !claimed && manager.CheckVisibleAndUnlocked(reward.ClaimRequirements, this, time).Successful ? 1 : 0;
    }

    /// <summary>
    /// A forced variant in ExperimentOverrides wins over the manager. Without either the result is
    /// 0 and nothing is logged, unlike GetExperimentVariant.
    /// </summary>
    int ExperimentVariantValue(string experimentName)
    {
        if (ExperimentOverrides.TryGetValue(experimentName, out var forced))
        {
            return forced;
        }

        return _experimentManager?.GetVariant(experimentName, 0, false) ?? 0;
    }
}
