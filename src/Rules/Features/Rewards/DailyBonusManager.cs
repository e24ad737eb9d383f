using System.Globalization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Rules.Features.Rewards;

/// <summary>
/// The per-player service of the daily bonus: the questions the button and the dialog ask about one daily bonus
/// template, and the deal and the claim that its two commands perform. Every call looks the template up again.
/// </summary>
public sealed class DailyBonusManager
{
    static readonly Logger _log = Logger.For<DailyBonusManager>();

    Player? _player;

    Player Player => _player ?? throw new InvalidOperationException("The daily bonus manager has no player");

    public void Init(Player player) => _player = player;

    public bool DailyBonusUpdateRequired(int entityTemplateId, DateTime currentTime) =>
        Bind(entityTemplateId) is { } bonus
        && (GetState(entityTemplateId) is not { } state || bonus.Implementation.IsUpdateRequired(Player, state, bonus.Policy, currentTime));

    public bool HasClaimableReward(int entityTemplateId, DateTime currentTime)
    {
        if (Bind(entityTemplateId) is not { } bonus || !RequirementManager.Current.CheckVisibleAndUnlocked(bonus.Component, Player, currentTime))
        {
            return false;
        }

        return GetState(entityTemplateId) is not { } state || bonus.Implementation.CanClaimAnyReward(Player, state, bonus.Policy);
    }

    public TimeSpan TimeUntilClaimable(int entityTemplateId, DateTime currentTime) =>
        Bind(entityTemplateId) is { } bonus && GetState(entityTemplateId) is { } state
            ? bonus.Implementation.TimeRemainingToNextClaim(Player, state, bonus.Policy, currentTime)
            : TimeSpan.Zero;

    public DailyBonusState? GetState(int entityTemplateId) => Player.DailyBonus.GetValueOrDefault(entityTemplateId);

    /// <summary>Deals the cards, creating the state when there is none; it does not ask whether a deal is due.</summary>
    public void DoUpdate(int entityTemplateId)
    {
        if (Bind(entityTemplateId) is not { } bonus)
        {
            return;
        }

        if (GetState(entityTemplateId) is { } state)
        {
            bonus.Implementation.Update(Player, state, bonus.Policy);
        }
        else if (bonus.Implementation.Init(Player, bonus.Policy) is { } created)
        {
            Player.DailyBonus[entityTemplateId] = created;
        }
    }

    /// <summary>Whether a claim of the template would pay a card now: the bonus is whole, dealt, and a card is left.</summary>
    public bool CanClaim(int entityTemplateId) =>
        Bind(entityTemplateId) is { } bonus && GetState(entityTemplateId) is { } state && bonus.Implementation.CanClaimAnyReward(Player, state, bonus.Policy);

    public bool ClaimDailyBonusReward(int entityTemplateId, Grant? claimedGrant, DateTime currTime)
    {
        if (Bind(entityTemplateId) is not { } bonus || GetState(entityTemplateId) is not { } state)
        {
            return false;
        }

        if (claimedGrant is { GrantSubjectId: KnownETs.Coins })
        {
            Stats.Count("grant", "coins", claimedGrant.GrantAmount.ToString(CultureInfo.InvariantCulture), "daily_bonus", "", "");
        }

        return bonus.Implementation.ClaimReward(Player, state, bonus.Policy, claimedGrant, currTime);
    }

    public void ScheduleDailyBonusNotifications(DateTime time)
    {
        foreach (var (id, state) in Player.DailyBonus)
        {
            if (Player.GetEntityTemplateById(id)?.Components?.DailyBonus is { ClaimPolicy: { } policy, ClientImplementation: { } client })
            {
                client.ScheduleNotifications(Player, state, policy, time);
            }
        }
    }

    public IDailyBonusClaimPolicy? GetClaimPolicy(DailyBonusSystemComponent component) => component.ClaimPolicy;

    public IDailyBonusImplementation? GetDailyBonusImplementation(DailyBonusSystemComponent component) => component.Implementation;

    public IDailyBonusClientImplementation? GetClientImplementation(DailyBonusSystemComponent component) => component.ClientImplementation;

    // A template without its policy or implementation is a content fault: logged, and answered like a missing one.
    Bound? Bind(int entityTemplateId)
    {
        var id = entityTemplateId.ToString(CultureInfo.InvariantCulture);
        if (Player.GetEntityTemplateById(entityTemplateId) is not { } template)
        {
            _log.Error("Couldn't find daily bonus manager by id " + id);
            return null;
        }

        if (template.Components?.DailyBonus is not { } component)
        {
            _log.Error("Daily bonus was null!" + id);
            return null;
        }

        if (component is not { ClaimPolicy: { } policy, Implementation: { } implementation })
        {
            _log.Error("Daily bonus " + id + " has no claim policy or no implementation");
            return null;
        }

        return new Bound(component, policy, implementation);
    }

    sealed record Bound(DailyBonusSystemComponent Component, IDailyBonusClaimPolicy Policy, IDailyBonusImplementation Implementation);
}
