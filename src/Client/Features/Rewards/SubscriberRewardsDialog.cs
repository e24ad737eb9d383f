/*
 * Opens when the player has subscriber grants due, claims them and shows up to four of them.
 * DisplayIfRelevant checks for grants before opening, and Show checks again and keeps the result
 * in _pending. Close reads _pending to decide whether there is anything to celebrate and which
 * answer to give. The resource counters locked in Show stay locked until Close, which unlocks them
 * through the same _bar.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Rewards;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Claims the subscriber's due bundle as it opens and shows what it pays; with nothing due it closes at once.</summary>
public sealed class SubscriberRewardsDialog : BaseDialog
{
    readonly Row _rewardsRow = new() { Name = "Rewards", Spacing = 40, MainAlign = Alignment.Center, Size = new Vector2(900, 160) };
    AnswerDialogParams? _asker;
    PendingSubscriberGrant? _pending;
    IResourceBar? _bar;

    public SubscriberRewardsDialog()
    {
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.Alize("subscriber_rewards_title"),
            Closed = Close,
            Children = [new BodyText(Loc.Alize("subscriber_rewards_body")) { Size = new Vector2(860, 100) }, _rewardsRow, new MainButton(Loc.Alize("subscriber_rewards_collect")) { Name = "Collect", Clicked = Close }],
        });
        for (var i = 0; i < 4; i++)
        {
            Rewards.Add(_rewardsRow.Add(new RewardLineItem { Active = false }));
        }
    }

    public List<RewardLineItem> Rewards { get; } = [];

    public PendingSubscriberGrant? Pending => _pending;

    public static Task<bool> Display()
    {
        var parameters = new SubscriberRewardsDialogParams();
        parameters.ShowOrAbandon();
        return parameters.Answered;
    }

    public static Task<bool> DisplayIfRelevant() =>
        GameState.Player?.CheckForSubscriberGrants(GameClock.Now) is null ? Task.FromResult(false) : Display();

    public override void Show()
    {
        _asker = ParametersAs<SubscriberRewardsDialogParams>();
        _pending = GameState.Player?.CheckForSubscriberGrants(GameClock.Now);
        // Display can be called without the check in DisplayIfRelevant, so nothing may be due
        // here. Close then skips the celebration and answers false, because _pending is null.
        if (_pending is null)
        {
            Close();
            return;
        }

        // The bundle is claimed now, so that it cannot be lost, but the counters rise only once Collect is pressed.
        _bar = UIManager.FindInScene<IResourceBar>(ServiceLocator.UI?.ActiveScene);
        // Every grant is locked, including any beyond the lines on show, and Close walks the same
        // list to unlock them.
        foreach (var grant in _pending.Grants)
        {
            _bar?.LockResourceUpdates(grant.GrantSubjectId);
        }

        ClaimSubscriberRewardsCommand.Create(_pending.GrantCount).Enqueue().WrapErrors();
        ServiceLocator.Sound?.PlayClip("DailyPuzzleCollect");
        for (var i = 0; i < Math.Min(Rewards.Count, _pending.Grants.Count); i++)
        {
            var grant = _pending.Grants[i];
            Rewards[i].Active = true;
            Rewards[i].Render(grant);
            var amount = Loc.Number(grant.GrantAmount);
            Rewards[i].QuantityLabel.Text = grant.GrantSubjectId == KnownETs.Coins ? Loc.Times(grant.GrantAmount) : amount;
        }
    }

    public override void Close()
    {
        // A second call must stop here, or the grants would be celebrated and unlocked again.
        if (IsClosed)
        {
            return;
        }

        if (_pending is { } shown)
        {
            ServiceLocator.ShopScreens?.CelebrateGrants(shown.Grants);
            foreach (var grant in shown.Grants)
            {
                _bar?.UnlockResourceUpdates(grant.GrantSubjectId, 0);
            }
        }

        base.Close();
        _asker?.Answer(_pending is not null);
        _asker = null;
    }
}
