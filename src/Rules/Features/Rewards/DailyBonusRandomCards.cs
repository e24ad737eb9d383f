using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Model.Grants;

namespace Tovaline.Game;

/// <summary>
/// Face-down cards dealt from a loot table once a period: the first pick, the second pick and the cards shown as
/// missed. The state alone decides which card a claim grants.
/// </summary>
public sealed partial class DailyBonusRandomCards : IDailyBonusImplementation, IDailyBonusClientImplementation
{
    public const string ReadyNotification = "daily_bonus_ready";
    const int NotificationDays = 30;

    static readonly Logger _log = Logger.For<DailyBonusRandomCards>();

    // An unclaimed deal stays across any number of periods; only a deal whose first card was taken is replaced.
    public bool IsUpdateRequired(Player player, DailyBonusState? state, IDailyBonusClaimPolicy claimPolicy, DateTime currentTime) =>
        state?.RandomCards is not { } cards
        || (cards.FirstCardClaimed && state.StateGenerationDate.ToDateTime() < claimPolicy.TodaysClaimDate(player));

    /// <summary>A new state with fresh cards; none when the loot table deals nothing.</summary>
    public DailyBonusState? Init(Player player, IDailyBonusClaimPolicy claimPolicy) =>
        GenerateState(player) is { } cards
            ? new DailyBonusState { Streak = 0, RandomCards = cards, StateGenerationDate = claimPolicy.TodaysClaimDate(player).ToTimestamp() }
            : null;

    /// <summary>Deals new cards into the state, discarding the old ones; false, with the state untouched, when the deal fails.</summary>
    public bool Update(Player player, DailyBonusState state, IDailyBonusClaimPolicy claimPolicy)
    {
        if (GenerateState(player) is not { } cards)
        {
            return false;
        }

        state.RandomCards = cards;
        state.StateGenerationDate = claimPolicy.TodaysClaimDate(player).ToTimestamp();
        return true;
    }

    /// <summary>The cards of one period; none, after a log line, when the table is missing or yields no resource.</summary>
    public DailyBonusRandomCardsPersistentState? GenerateState(Player player)
    {
        var loot = player.Loot;
        var first = loot.Process(LootTableEntityTemplateId, (List<Grant>?)null)?.ResourceGrants.FirstOrDefault();
        var second = first is null ? null : loot.Process(LootTableEntityTemplateId, first)?.ResourceGrants.FirstOrDefault();
        if (first is null || second is null)
        {
            _log.Error("Could not deal daily bonus cards from loot table " + LootTableEntityTemplateId);
            return null;
        }

        var cards = new DailyBonusRandomCardsPersistentState { FirstCard = first.Clone(), SecondCard = second.Clone() };
        if (loot.Fill(LootTableEntityTemplateId, CardCount - 2, first, second) is { } missed)
        {
            cards.MissedCards.AddRange(missed.ResourceGrants.Select(g => g.Clone()));
        }

        return cards;
    }

    public bool CanClaimAnyReward(Player player, DailyBonusState state, IDailyBonusClaimPolicy claimpolicy) =>
        state.RandomCards is { } cards && NextCard(cards).Card is not null;

    /// <summary>The card a claim pays, and whether it is the first; none when both are taken or the one left is missing.</summary>
    static (Grant? Card, bool First) NextCard(DailyBonusRandomCardsPersistentState cards)
    {
        var first = !cards.FirstCardClaimed && cards.FirstCard is not null;
        return (first ? cards.FirstCard : !cards.SecondCardClaimed ? cards.SecondCard : null, first);
    }

    public bool ClaimReward(Player player, DailyBonusState state, IDailyBonusClaimPolicy claimpolicy, Grant? gr, DateTime currentTime)
    {
        if (state.RandomCards is not { } cards)
        {
            _log.Error("Had no random card state");
            return false;
        }

        var (card, first) = NextCard(cards);
        if (card is null)
        {
            _log.Error("Failed to claim reward, could not match grant provided " + state);
            return false;
        }

        GrantManager.ProcessGrant(card, player, currentTime, null, new GrantContext(GrantContextType.DailyBonus));
        if (first)
        {
            cards.FirstCardClaimed = true;
        }
        else
        {
            cards.SecondCardClaimed = true;
        }

        if ((player.CommandTime - state.StateGenerationDate.ToDateTime()).TotalDays < 1.0)
        {
            state.Streak++;
        }

        return true;
    }

    // The next period comes from the device clock while callers pass game time; the difference shows in the countdown.
    public TimeSpan TimeRemainingToNextClaim(Player player, DailyBonusState? state, IDailyBonusClaimPolicy claimPolicy, DateTime currentTime)
    {
        if (state?.StateGenerationDate is null)
        {
            return TimeSpan.Zero;
        }

        var next = claimPolicy.NextClaimDate(player);
        return next < currentTime ? TimeSpan.Zero : next - currentTime;
    }

    public void ScheduleNotifications(Player player, DailyBonusState state, IDailyBonusClaimPolicy claimPolicy, DateTime currentTime)
    {
        if (state.RandomCards is not { FirstCardClaimed: false } || ServiceLocator.Reminders is not { } notifications)
        {
            return;
        }

        var next = claimPolicy.NextClaimDate(player);
        for (var i = 0; i < NotificationDays; i++)
        {
            notifications.ScheduleLocalNotification(next.AddDays(i), ReadyNotification);
        }
    }
}
