/*
 * Shows one solo event and fills its threshold row from two sources: the event's configuration,
 * and the event state stored for the player. Display packs the event and an optional tier into the
 * parameters, which InstanceOf and DoRewardsPopover read back. DoInitialLayout starts
 * RenderThresholdRewards, Show starts the celebration, and Render only switches between the
 * running and the over state. Both async steps are started without waiting, so the dialog can be
 * on screen before its icons are loaded.
 */
using System.Numerics;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// A solo event in detail: its head and the player's way to the event's first score threshold with that
/// threshold's reward. Opened with a just-claimed tier, it first celebrates that tier's rewards.
/// </summary>
public sealed class SoloEventDetailsDialog : EventDialog
{
    /// <summary>
    /// Builds the nodes with empty texts and holders; RenderThresholdRewards fills them later, so
    /// nothing here depends on the event. The splash image, the rules text and the ending timer are
    /// inherited and are only placed in the panel here.
    /// </summary>
    public SoloEventDetailsDialog()
    {
        EventIcon = new Node { Name = "EventIcon", Size = new Vector2(96) };
        EventRewardIcon = new Node { Name = "EventRewardIcon", Size = new Vector2(110) };
        ThresholdProgressBar = new ProgressBar(0, "", KitColors.Honey, 560, 64) { Name = "ThresholdProgress" };
        ThresholdProgressAmount = new BodyText("") { Name = "ThresholdProgressAmount", Size = new Vector2(560, 56), AutoSize = true, Align = Engine.Text.TextAlign.Center };
        ThresholdRewardAmount = new TitleText("", KitColors.Honey, KitSizes.BodyFont) { Name = "ThresholdRewardAmount", Size = new Vector2(200, 56), AutoSize = true, MinFontSize = KitSizes.MinFont };
        ThresholdRewardClaimedState = new CheckBadge(64) { Name = "ThresholdRewardClaimed" };
        var progress = new Column { Name = "Progress", Spacing = 8, Size = new Vector2(560, 128), MainAlign = Alignment.Center, CrossAlign = Alignment.Center };
        progress.Add(ThresholdProgressAmount);
        progress.Add(ThresholdProgressBar);
        var reward = new Column { Name = "ThresholdReward", Spacing = 4, Size = new Vector2(200, 170), MainAlign = Alignment.Center, CrossAlign = Alignment.Center };
        reward.Add(EventRewardIcon);
        reward.Add(ThresholdRewardAmount);
        var threshold = new Row { Name = "Threshold", Spacing = 20, Size = new Vector2(960, 180), MainAlign = Alignment.Center, CrossAlign = Alignment.Center };
        threshold.Add(EventIcon);
        threshold.Add(progress);
        threshold.Add(reward);
        threshold.Add(ThresholdRewardClaimedState);
        EventOverState = new Pill(Loc.Alize(LocalizationSheet.Events, "event_hud_over"), null, 340, 64) { Name = "EventOver" };
        // The running state is the inherited timer itself, not a node around it, so
        // ShowRunningOrOver acts on the timer directly.
        EventActiveState = EndingInTimer;
        Frame = DialogFrame.Build(this, new Panel
        {
            Width = 1040,
            Closed = OnCloseClicked,
            Children = [SplashImageContainer, RulesText, EventActiveState, EventOverState, threshold],
        });
    }

    public Node EventIcon { get; }
    public Node EventRewardIcon { get; }
    public Engine.Text.Label ThresholdRewardAmount { get; }
    public Engine.Text.Label ThresholdProgressAmount { get; }
    public ProgressBar ThresholdProgressBar { get; }
    public Node ThresholdRewardClaimedState { get; }
    public Node EventActiveState { get; }
    public Node EventOverState { get; }

    /// <summary>
    /// With a null tier the dialog opens without a celebration.
    /// </summary>
    public static Task<bool> Display(EventInstance instance, EventRewardTier? tier) => new SoloEventDetailsDialogParams(instance, tier).Ask();

    protected override EventInstance InstanceOf(BaseDialogParams parameters) => ParametersAs<SoloEventDetailsDialogParams>().Instance;

    public override void Show()
    {
        base.Show();
        // Show cannot await, so the celebration runs on as its own task and its failures go to
        // WrapErrors.
        DoRewardsPopover().WrapErrors();
    }

    public override void DoInitialLayout()
    {
        base.DoInitialLayout();
        RenderThresholdRewards().WrapErrors();
    }

    public override void Render()
    {
        base.Render();
        ShowRunningOrOver(EventActiveState, EventOverState);
    }

    public async Task DoRewardsPopover()
    {
        // Without a tier the pattern fails and the task ends at once, with nothing displayed.
        if (ParametersAs<SoloEventDetailsDialogParams>().Tier is { } tier)
        {
            await GiftCelebrationMoment.Display(tier.Rewards, Loc.Alize("event_complete_header"), false);
        }
    }

    /// <summary>The way to the event's first threshold, whatever tier the dialog was opened with.</summary>
    public async Task RenderThresholdRewards()
    {
        var instance = Instance!;
        // The first tier is the first in the configuration's list; nothing is sorted here. The
        // list must hold a tier and that tier a reward, since an empty list makes the indexer
        // throw into the returned task.
        var first = instance.Configuration.Rewards.PrizeTiers[0];
        var grant = first.Rewards[0];
        ThresholdRewardAmount.Text = Loc.Alize(LocalizationSheet.General, "event_threshold_reward_amount", new Dictionary<string, string?> { ["amount"] = EventTexts.Number(grant.GrantAmount) });
        // The amount is written in either case, and a tier that hides its quantity only switches
        // the label off.
        ThresholdRewardAmount.Active = !first.HideQuantity;
        var score = GetScore();
        var max = first.EndThreshold;
        // The text takes the raw score while the bar is clamped. With a threshold of 120, a score
        // of 30 fills the bar to 0.25, and a score of 150 fills it to 1 while the text still says
        // 150. The cast to float comes before the division, which keeps the fraction.
        ThresholdProgressAmount.Text = Loc.Alize(LocalizationSheet.General, "event_threshold_progress", new Dictionary<string, string?>
        {
            ["curr"] = EventTexts.Number(score),
            ["max"] = EventTexts.Number(max),
        });
        // A threshold of nothing is reached at once.
        ThresholdProgressBar.Value = max <= 0 ? 1 : Math.Clamp((float)score / max, 0, 1);
        // A missing service, player or event state makes the pattern false, which hides the badge.
        // Any claimed threshold above 0 shows it.
        ThresholdRewardClaimedState.Active = ServiceLocator.Events?.Service?.Me?.GetEventState(instance.UniqueId) is { HighestThresholdClaimed: > 0 };
        // The icons come last and load side by side, so the texts, the bar and the badge never
        // wait for them.
        await Task.WhenAll(Show(EventIcon, instance.Configuration.Presentation.ScoreIconPrefab), Show(EventRewardIcon, first.IconPrefab));
    }

    /// <summary>
    /// Gives 0 when the player is not registered for the event, has no state for it, or has no
    /// entry yet under the primary score's name.
    /// </summary>
    public int GetScore() =>
        Instance is { IsRegistered: true } instance && ServiceLocator.Events?.Service?.Me?.GetEventState(instance.UniqueId) is { } state
            ? state.Scores.GetValueOrDefault(instance.Configuration.Scoring.PrimaryScoreName)
            : 0;

    static async Task Show(Node holder, string path)
    {
        // The order matters: an empty path never starts a load, and the holder is checked only
        // after the await, because the dialog may be gone by the time the icon arrives.
        if (path.Length > 0 && await UIUtils.CreateIcon(path) is { } icon && !holder.IsDestroyed)
        {
            // The icon takes the holder's size, so the constructor alone decides how large each
            // one appears.
            icon.Size = holder.Size;
            holder.Add(icon);
        }
    }
}
