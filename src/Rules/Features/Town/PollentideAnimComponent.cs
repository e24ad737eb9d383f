using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

public sealed partial class PollentideAnimComponent
{
    /// <summary>
    /// One available brand animation of the kind, drawn from the player's "Default" stream; none, and no draw,
    /// when no animation of the kind is unlocked.
    /// </summary>
    public static EntityTemplate? GetRandomOfType(PollentideAnimType type, Player player, DateTime curTime)
    {
        var candidates = GetAvailableOfType(type, player, curTime);
        return candidates.Count == 0 ? null : candidates[player.Random.RollExclusive(0, candidates.Count)];
    }

    /// <summary>The brand animations of the kind that the player has unlocked, in content order.</summary>
    public static List<EntityTemplate> GetAvailableOfType(PollentideAnimType type, Player player, DateTime curTime) =>
        [.. player.GetEntityTemplatesByTag(EntityTag.PollentideAnim, false)
            .Where(t => t.Components?.PollentideAnim is { } anim && anim.Type == type
                && RequirementManager.Current.CheckRequirements(anim.UnlockRequirements, player, curTime).Successful)];
}
