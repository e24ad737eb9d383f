/*
 * Decides from the player's stored offer state, without changing it, whether an offer may start or
 * is running now.
 */
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

// Whether an offer may start and whether it runs; times compare as instants.
public sealed partial class LimitedTimeOfferComponent : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;

    public bool CanOffer(EntityTemplate containingEt, Player player, DateTime currTime)
    {
        if (!RequirementManager.Current.CheckVisibleAndUnlocked(this, player, currTime).Successful)
        {
            return false;
        }

        if (!player.LtoState.TryGetValue(containingEt.EntityTemplateId, out var state))
        {
            return true;
        }

        // Without CanRecur any stored state blocks another run; without CanRecurSuccess only a
        // completed one does.
        if (!CanRecur || (!CanRecurSuccess && (state.CompletionCount > 0 || state.CurrentIsCompleted)))
        {
            return false;
        }

        var end = state.EndTicks();
        // Both bounds are strict: a run that ended at 12:00 with a frequency of 3600 seconds can
        // be offered only after 13:00.
        return end < currTime.Ticks && end + TimeSpan.FromSeconds(RecurFrequencySeconds).Ticks < currTime.Ticks;
    }

    /// <summary>
    /// The end instant still counts as running, while completion ends the run at once.
    /// </summary>
    public bool IsActive(EntityTemplate containingEt, Player player, DateTime currTime) =>
        player.LtoState.TryGetValue(containingEt.EntityTemplateId, out var state)
        && !state.CurrentIsCompleted
        && state.EndTicks() >= currTime.Ticks;
}
