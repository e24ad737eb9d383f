using Tovaline.Client.Features.Merge;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>The level and experience with what leaving the level pays, and either the level-up or the way to the board.</summary>
public sealed class PlayerLevelDialog : TownDialog
{
    public const string Asset = "UI/Tovaline/Dialogs/PlayerLevelDialog";

    readonly Row rewardsContainer = RewardRow("Rewards", 90);

    public PlayerLevelDialog()
    {
        levelUpButton = new MainButton(Loc.alize("level_up"), 420) { Name = "LevelUp", Clicked = OnLevelUpClicked };
        levelPlay = new MainButton(Loc.alize("play_board"), 420) { Name = "Play", Clicked = OnPlayClicked };
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.alize("level_title"),
            Closed = Close,
            Children = [levelProgressBar, new BodyText(Loc.alize("level_rewards")), rewardsContainer, levelUpButton, levelPlay],
        });
    }

    public LevelProgressBar levelProgressBar { get; } = new();

    public MainButton levelUpButton { get; }

    public MainButton levelPlay { get; }

    public static BaseDialogParams Display() => BaseDialogParams.Show(Asset);

    public override void Show()
    {
        var ready = GameState.Player?.CheckLevelUp() == true;
        levelUpButton.Active = ready;
        levelPlay.Active = !ready && ServiceLocator.UI?.ActiveScene is WorldScene or null;
        UpdateUI();
    }

    public void UpdateUI()
    {
        levelProgressBar.UpdateUI();
        rewardsContainer.DestroyChildren();
        foreach (var grant in GameState.Player?.GetPlayerLevelRewards(GameState.Player.PlayerLevel) ?? [])
        {
            rewardsContainer.Add(new RewardListItem(grant));
        }
    }

    void OnPlayClicked()
    {
        GameScene.Load(Player.MainBoardId, false);
        Close();
    }

    void OnLevelUpClicked() => RunThenClose(LevelUp, levelUpButton);

    async Task LevelUp()
    {
        if (GameState.Player is { } player)
        {
            var before = player.PlayerLevel;
            var after = before + 1;
            TownEvents.Count("level_up", after.ToString("N0", System.Globalization.CultureInfo.CurrentCulture));
            TownEvents.Record(DiveEvents.LevelUp, new EventBody { { "level_after", after } });
            TownEvents.Record(
                DiveEvents.RewardObtained,
                DiveEvents.CreateRewardObtainedBody("level", before.ToString(System.Globalization.CultureInfo.InvariantCulture), player.GetPlayerLevelRewards(before) ?? []));
            await LevelUpCommand.Create().Enqueue();
        }
    }
}
