/*
 * Keeps the ad ladders found in the content by template id and answers questions about the
 * player's progress on them. Init has to run before the other methods, which read only its index
 * and find no ladder until then. Claims are made by ClaimAdLadderRewardCommand; here the player's
 * ladder state is only read.
 */
using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Rules.Features.Ads;

/// <summary>The index of the content's ad ladders, and what the button asks of them between claims.</summary>
public sealed class AdLadderManager
{
    static readonly Logger _log = Logger.For<AdLadderManager>();

    /// <summary>
    /// Holds only templates with both a ladder and a feature component, so readers use the ladder
    /// without a null check.
    /// </summary>
    readonly Dictionary<int, EntityTemplate> _ladders = [];

    public IReadOnlyDictionary<int, EntityTemplate> Ladders => _ladders;

    public void Init(Player player)
    {
        // Cleared first so that a repeated call drops ladders the new player's content lacks.
        _ladders.Clear();
        foreach (var template in player.GetEntityTemplatesByTag(EntityTag.AdLadder, true))
        {
            var id = template.EntityTemplateId.ToString(CultureInfo.InvariantCulture);
            if (template.Components?.AdLadder is null)
            {
                _log.Error(id + " had a AdLadder tag but was not an ad ladder");
            }
            else if (template.Components.Feature is null)
            {
                _log.Error(id + " had a AdLadder tag but was not a feature");
            }
            else
            {
                _ladders[template.EntityTemplateId] = template;
            }
        }
    }

    /// <summary>Whether the tier the player would claim next, at the game time, is free.</summary>
    public bool IsFreeRewardAvailable(Player player, int entityTemplateId)
    {
        if (!_ladders.TryGetValue(entityTemplateId, out var template) || !Feature.IsUnlocked(entityTemplateId))
        {
            return false;
        }

        var ladder = template.Components.AdLadder;
        // The claim command raises CurrentTier after granting, so it already points at the next
        // tier. With a duration of 3600 seconds, 600 after the first claim it is used as it
        // stands; without a start time or after the period, the bottom tier applies.
        var index = player.GetAdLadderState(entityTemplateId) is { BeginClaimTime: { } begin } state
            && (GameClock.Now - begin.ToDateTime()).TotalSeconds < ladder.DurationSeconds
                ? state.CurrentTier
                : 0;
        // Once all tiers are claimed the index equals the count, and the first test prevents
        // reading past the end.
        return index < ladder.Tiers.Count && ladder.Tiers[index].IsFree;
    }

    /// <summary>Reminders at the end of each running period; the text is the ladder's localisation key.</summary>
    public void ScheduleLocalNotifs(Player player)
    {
        if (ServiceLocator.Reminders is not { } notifications)
        {
            return;
        }

        foreach (var (id, template) in _ladders)
        {
            var ladder = template.Components.AdLadder;
            // A ladder without a reminder text, still locked or never claimed gets no reminder.
            if (ladder.PeriodResetNotif is { } text && Feature.IsUnlocked(id) && player.GetAdLadderState(id) is { BeginClaimTime: { } begin })
            {
                notifications.ScheduleLocalNotification(begin.ToDateTime().AddSeconds(ladder.DurationSeconds), text.Key);
            }
        }
    }
}
