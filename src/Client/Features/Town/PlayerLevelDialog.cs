/*
 * Shows the player's level progress and the rewards for leaving the current level. Show picks the
 * button to offer and hands over to UpdateUI, which rebuilds the reward row. The entries in that
 * row are also the state LevelUp works from, since their icons are what fly off when the level-up
 * button is pressed. LevelUp reports its events and starts the flight before it awaits the
 * command.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>The level and experience with what leaving the level pays, and either the level-up or the way to the board.</summary>
public sealed class PlayerLevelDialog : TownDialog
{
    public const string Asset = "UI/Tovaline/Dialogs/PlayerLevelDialog";

    readonly Row _rewardsContainer = RewardRow("Rewards", 260);

    public PlayerLevelDialog()
    {
        LevelUpButton = new MainButton(Loc.Alize("level_up"), 420) { Name = "LevelUp", Clicked = OnLevelUpClicked };
        LevelPlay = new MainButton(Loc.Alize("play_board"), 420) { Name = "Play", Clicked = OnPlayClicked };
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.Alize("level_title"),
            Closed = Close,
            Children = [LevelProgressBar, new BodyText(Loc.Alize("level_rewards")), _rewardsContainer, LevelUpButton, LevelPlay],
        });
    }

    public LevelProgressBar LevelProgressBar { get; } = new();

    public MainButton LevelUpButton { get; }

    public MainButton LevelPlay { get; }

    public static BaseDialogParams Display() => BaseDialogParams.Show(Asset);

    public override void Show()
    {
        var ready = GameState.Player?.CheckLevelUp() == true;
        LevelUpButton.Active = ready;
        // The pattern reads as "a WorldScene or nothing", so without a UI or scene the button
        // still shows. In another scene a player who isn't ready gets neither button.
        LevelPlay.Active = !ready && ServiceLocator.UI?.ActiveScene is WorldScene or null;
        UpdateUI();
    }

    public void UpdateUI()
    {
        LevelProgressBar.UpdateUI();
        // Old entries go first, so a repeated call doesn't list the rewards twice.
        _rewardsContainer.DestroyChildren();
        var row = new List<RewardListItem>();
        foreach (var grant in GameState.Player?.GetPlayerLevelRewards(GameState.Player.PlayerLevel) ?? [])
        {
            var entry = _rewardsContainer.Add(new RewardListItem());
            entry.Setup(grant);
            row.Add(entry);
        }
        RewardListItem.MatchCaptions(row).WrapErrors();
    }

    void OnPlayClicked()
    {
        ServiceLocator.BoardScreens?.OpenBoard(Player.MainBoardId, false);
        Close();
    }

    void OnLevelUpClicked() => RunThenClose(LevelUp, LevelUpButton);

    async Task LevelUp()
    {
        if (GameState.Player is { } player)
        {
            // Read before the command is enqueued, as the events and rewards below belong to the
            // level being left. Leaving level 7 counts "8", records level_after 8 and names "7" as
            // the source of the rewards.
            var before = player.PlayerLevel;
            var after = before + 1;
            // N0 groups digits, so 1200 is counted as "1,200", while the reward event below writes
            // it plainly.
            TownEvents.Count("level_up", after.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
            TownEvents.Record(DiveEvents.LevelUp, new EventBody { { "level_after", after } });
            TownEvents.Record(
                DiveEvents.RewardObtained,
                DiveEvents.CreateRewardObtainedBody("level", before.ToString(System.Globalization.CultureInfo.InvariantCulture), player.GetPlayerLevelRewards(before) ?? []));

            // The rewards fly from their entries to where they land, in the order they are listed.
            var entries = _rewardsContainer.Children.OfType<RewardListItem>().Where(entry => entry is { ItemIconObj: not null, Grant: not null }).ToList();
            // Both lists come from the same filtered entries, so icon and grant match by index.
            UIManager.AnimateRewardObjects([.. entries.Select(entry => entry.ItemIconObj!)], [.. entries.Select(entry => entry.Grant!)]);
            await LevelUpCommand.Create().Enqueue();
        }
    }
}
