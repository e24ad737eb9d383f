/*
 * Shows how far the running episode has come and lets the player end it once its time is up. The
 * constructor lays out the parts; Show then reads the player's state and switches them on or off,
 * its later steps relying on flags set by earlier ones. Reward levels count from 1, where nothing
 * is earned yet, so index n of RewardsList belongs to reaching level n + 2. Both end buttons go
 * through ClaimRewards to Claim, which sends the completing command and records the event only on
 * success.
 */
using System.Numerics;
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

    readonly Panel _panel;
    readonly Row _currentRewardsContainer = RewardRow("Current", 140);
    readonly Row _nextRewardsContainer = RewardRow("Next", 140);

    public EpisodeProgressDialog()
    {
        // The two buttons are made here because their Clicked needs this instance, which a
        // property initializer cannot use.
        ClaimRewardsButton = new MainButton(Loc.Alize("episode_claim"), 420) { Name = "Claim", Clicked = ClaimRewards };
        NoRewardsButton = new MainButton(Loc.Alize("episode_end"), 420) { Name = "NoRewards", Clicked = ClaimRewards };
        _panel = DialogFrame.Build(this, new Panel
        {
            Title = Loc.Alize("episode_title"),
            Closed = Close,
            Children =
            [
                new Row
                {
                    Name = "Level",
                    Size = new Vector2(980, 110),
                    Spacing = 20,
                    MainAlign = Alignment.Center,
                    CrossAlign = Alignment.Center,
                    Children = [EpisodeLevelText, EpisodeProgressBar],
                },
                EarnedHeading, _currentRewardsContainer, NoRewardsYetContainer,
                new BodyText(Loc.Alize("episode_next")), _nextRewardsContainer, MaxLevelContainer, NoRewardsOverContainer,
                ClaimRewardsButton, NoRewardsButton,
            ],
        });
    }

    public ProgressBar EpisodeProgressBar { get; } = new(0, "", KitColors.Honey, 660, 64) { Name = "Progress" };

    /// <summary>The reward level reached, beside the bar towards the next.</summary>
    public Badge EpisodeLevelText { get; } = new("1", KitColors.Honey, 100) { Name = "EpisodeLevel" };

    /// <summary>The heading over what has been earned; it shows only while something stands under it.</summary>
    public BodyText EarnedHeading { get; } = new(Loc.Alize("episode_earned")) { Name = "Earned" };

    public MainButton ClaimRewardsButton { get; }

    public MainButton NoRewardsButton { get; }

    public BodyText NoRewardsYetContainer { get; } = new(Loc.Alize("episode_no_rewards_yet")) { Name = "NoRewardsYet" };

    public BodyText NoRewardsOverContainer { get; } = new(Loc.Alize("episode_no_rewards_over")) { Name = "NoRewardsOver", Active = false };

    public BodyText MaxLevelContainer { get; } = new(Loc.Alize("episode_max_level")) { Name = "MaxLevel", Active = false };

    public int CurLevel { get; private set; }

    public bool MaxLevel { get; private set; }

    public static BaseDialogParams Display() => BaseDialogParams.Show(Asset);

    public override void Show()
    {
        // Without a player or a running episode the dialog stays as the constructor built it.
        if (GameState.Player is not { } player || player.ActiveEpisode is not { } episode)
        {
            return;
        }

        _panel.Title = Loc.Alize(episode.Title ?? new LocalizationKey());
        var isMax = false;
        CurLevel = player.GetEpisodeRewardLevel(player.EpisodeState.EpisodeEtid, ref isMax);
        MaxLevel = isMax;
        var timeUp = player.IsEpisodeTimeUp();
        // Until time is up neither button shows; then level 2 or higher shows this one and level 1
        // the other, so they never appear together.
        ClaimRewardsButton.Active = timeUp && CurLevel >= 2;
        NoRewardsButton.Active = timeUp && CurLevel == 1;
        UpdateBar(player);
        MaxLevelContainer.Active = MaxLevel;
        // Level 1 looks ahead to index 0 and level 3 to index 2; the count check covers levels
        // past the list's end.
        if (!MaxLevel && CurLevel - 1 < episode.RewardsList.Count)
        {
            Fill(_nextRewardsContainer, episode.RewardsList[CurLevel - 1]);
        }

        NoRewardsYetContainer.Active = CurLevel < 2;
        if (CurLevel >= 2 && episode.RewardsList.Count > 0)
        {
            // Shows the rewards of the level last reached, not a sum of all: level 3 reads index
            // 1. With three lists, level 5 is capped from index 3 to 2.
            Fill(_currentRewardsContainer, episode.RewardsList[Math.Min(CurLevel - 2, episode.RewardsList.Count - 1)]);
        }

        if (timeUp)
        {
            // Replaces the "not yet" text chosen above, so this block has to come after it.
            NoRewardsOverContainer.Active = CurLevel == 1;
            NoRewardsYetContainer.Active = false;
        }

        // An empty reward row would leave a gap under its heading, and a heading with nothing under it says nothing.
        _currentRewardsContainer.Active = _currentRewardsContainer.Children.Count > 0;
        _nextRewardsContainer.Active = _nextRewardsContainer.Children.Count > 0;
        // Has to come last, as it reads both flags: at level 1 with time up both are off, and the
        // heading goes too.
        EarnedHeading.Active = _currentRewardsContainer.Active || NoRewardsYetContainer.Active;
    }

    public void ClaimRewards() => RunThenClose(Claim, ClaimRewardsButton, NoRewardsButton);

    async Task Claim()
    {
        // Built before the command is sent, while the episode still counts as active; if none is
        // active it stays null and nothing is recorded.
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
        EpisodeLevelText.Text = Loc.Number(CurLevel);
        var xp = player.EpisodeXp;
        var lo = player.CalcEpisodeXpRequiredFoLevel(CurLevel);
        var hi = player.CalcEpisodeXpRequiredFoLevel(CurLevel + 1);
        if (MaxLevel || hi <= lo)
        {
            // With steps of 100, 150 and 200, level 4 reads index 2 and the caption becomes
            // 200/200; level 1 has no step behind it and gives 0/0.
            var last = player.EpisodeXpSteps is { Count: > 0 } steps && CurLevel >= 2 ? steps[Math.Min(CurLevel - 2, steps.Count - 1)] : 0;
            EpisodeProgressBar.Value = 1;
            EpisodeProgressBar.Caption = Text(last) + "/" + Text(last);
            return;
        }

        // Progress counts from the present level's threshold: with lo 100, hi 250 and xp 160 the
        // bar stands at 0.4 and reads 60/150. Without the float cast the division would drop the
        // fraction.
        EpisodeProgressBar.Value = Math.Clamp((xp - lo) / (float)(hi - lo), 0, 1);
        EpisodeProgressBar.Caption = Text(xp - lo) + "/" + Text(hi - lo);
    }

    /// <summary>
    /// Adds to whatever the row already holds, so Show counts on rows that start empty.
    /// </summary>
    static void Fill(Row container, EpisodeRewardList rewards)
    {
        foreach (var reward in rewards.Rewards)
        {
            container.Add(new EpisodeRewardListItem(reward.ItemEtid, reward.Amount));
        }
    }

    static string Text(int value) => Loc.Number(value);
}
