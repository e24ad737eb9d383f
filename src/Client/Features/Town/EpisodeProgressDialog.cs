using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// The running episode: the reward level reached with its bar, what has been earned and what the next level
/// gives, and, once time is up, the control that claims the rewards and ends the episode.
/// </summary>
public sealed class EpisodeProgressDialog : TownDialog
{
    public const string Asset = "UI/Tovaline/Dialogs/EpisodeProgressDialog";

    readonly Panel panel;
    readonly Row currentRewardsContainer = RewardRow("Current", 140);
    readonly Row nextRewardsContainer = RewardRow("Next", 140);

    public EpisodeProgressDialog()
    {
        claimRewardsButton = new MainButton(Loc.alize("episode_claim"), 420) { Name = "Claim", Clicked = ClaimRewards };
        noRewardsButton = new MainButton(Loc.alize("episode_end"), 420) { Name = "NoRewards", Clicked = ClaimRewards };
        panel = DialogFrame.Build(this, new Panel
        {
            Title = Loc.alize("episode_title"),
            Closed = Close,
            Children =
            [
                episodeProgressBar, new BodyText(Loc.alize("episode_earned")), currentRewardsContainer, noRewardsYetContainer,
                new BodyText(Loc.alize("episode_next")), nextRewardsContainer, maxLevelContainer, noRewardsOverContainer,
                claimRewardsButton, noRewardsButton,
            ],
        });
    }

    public ProgressBar episodeProgressBar { get; } = new(0, "", KitColors.Honey, 760, 64) { Name = "Progress" };

    public MainButton claimRewardsButton { get; }

    public MainButton noRewardsButton { get; }

    public BodyText noRewardsYetContainer { get; } = new(Loc.alize("episode_no_rewards_yet")) { Name = "NoRewardsYet" };

    public BodyText noRewardsOverContainer { get; } = new(Loc.alize("episode_no_rewards_over")) { Name = "NoRewardsOver", Active = false };

    public BodyText maxLevelContainer { get; } = new(Loc.alize("episode_max_level")) { Name = "MaxLevel", Active = false };

    public int curLevel { get; private set; }

    public bool maxLevel { get; private set; }

    public static BaseDialogParams Display() => BaseDialogParams.Show(Asset);

    public override void Show()
    {
        if (GameState.Player is not { } player || player.ActiveEpisode is not { } episode)
        {
            return;
        }

        panel.Title = Loc.alize(episode.Title ?? new LocalizationKey());
        var isMax = false;
        curLevel = player.GetEpisodeRewardLevel(player.EpisodeState.EpisodeEtid, ref isMax);
        maxLevel = isMax;
        var timeUp = player.IsEpisodeTimeUp();
        claimRewardsButton.Active = timeUp && curLevel >= 2;
        noRewardsButton.Active = timeUp && curLevel == 1;
        UpdateBar(player);
        maxLevelContainer.Active = maxLevel;
        if (!maxLevel && curLevel - 1 < episode.RewardsList.Count)
        {
            Fill(nextRewardsContainer, episode.RewardsList[curLevel - 1]);
        }

        noRewardsYetContainer.Active = curLevel < 2;
        if (curLevel >= 2 && episode.RewardsList.Count > 0)
        {
            Fill(currentRewardsContainer, episode.RewardsList[Math.Min(curLevel - 2, episode.RewardsList.Count - 1)]);
        }

        if (timeUp)
        {
            noRewardsOverContainer.Active = curLevel == 1;
            noRewardsYetContainer.Active = false;
        }
    }

    public void ClaimRewards() => RunThenClose(Claim, claimRewardsButton, noRewardsButton);

    async Task Claim()
    {
        var body = GameState.Player?.IsEpisodeActive() == true ? DiveEvents.CreateEpisodeCompleteBody() : null;
        var result = await CompleteEpisodeCommand.Create().Enqueue();
        if (result.Successful && body is not null)
        {
            TownEvents.Record(DiveEvents.EpisodeCompleted, body);
        }
    }

    // An empty step list or a zero step leaves the bar full rather than dividing by nothing.
    void UpdateBar(Player player)
    {
        var xp = player.EpisodeXp;
        var lo = player.CalcEpisodeXpRequiredFoLevel(curLevel);
        var hi = player.CalcEpisodeXpRequiredFoLevel(curLevel + 1);
        if (maxLevel || hi <= lo)
        {
            var last = player.EpisodeXpSteps is { Count: > 0 } steps && curLevel >= 2 ? steps[Math.Min(curLevel - 2, steps.Count - 1)] : 0;
            episodeProgressBar.Value = 1;
            episodeProgressBar.Caption = Text(last) + "/" + Text(last);
            return;
        }

        episodeProgressBar.Value = Math.Clamp((xp - lo) / (float)(hi - lo), 0, 1);
        episodeProgressBar.Caption = Text(xp - lo) + "/" + Text(hi - lo);
    }

    static void Fill(Row container, EpisodeRewardList rewards)
    {
        foreach (var reward in rewards.Rewards)
        {
            container.Add(new EpisodeRewardListItem(reward.ItemEtid, reward.Amount));
        }
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
