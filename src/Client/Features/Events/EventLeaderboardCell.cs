/*
 * Builds the row's nodes once in the constructor and refills them in OnNewDataReceived, which sets
 * place, score, name and highlight at once and starts the picture and the reward icon as separate
 * loads. CurrPid links the two halves: each load remembers it before awaiting and compares it
 * afterwards, because the row may hold another player by then. Neither load is awaited by
 * OnNewDataReceived, so the texts never wait for a picture. A tap reads CurrData at that moment
 * and so opens the player the row shows then.
 */
using System.Numerics;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Profiles;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using SocialProfile = Tovaline.Client.Online.Social.PlayerProfile;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// One row of an event's leaderboard: place, avatar, name, score and the reward of that place. A row is reused for
/// other players as the list scrolls, so a picture that arrives for a player the row no longer shows is dropped,
/// and the row holds at most one reward icon.
/// </summary>
public sealed class EventLeaderboardCell : ListCellItem
{

    public EventLeaderboardCell()
    {
        CellHeight = 130;
        var button = Add(new Button { Name = "Row", Clicked = OnClicked, SinkDepth = 4 });
        button.Stretch(left: 10, right: 10, bottom: 6, top: 6);
        MeBackground = button.Add(KitFace.Upright(KitColors.Honey, 28, 4, "MeBackground"));
        MeBackground.Stretch();
        NormalBackground = button.Add(KitFace.Upright(KitColors.Panel, 28, 4, "NormalBackground"));
        NormalBackground.Stretch();
        var rank = button.Add(new Badge("", KitColors.Sky, 80) { Name = "Rank" });
        rank.Anchor = rank.Pivot = new Vector2(0, 0.5f);
        rank.AnchoredPosition = new Vector2(20, 0);
        Ranklabels = [rank];
        ProfilePicContainer = button.Add(new Node { Name = "ProfilePicContainer", Size = new Vector2(96) });
        ProfilePicContainer.Anchor = ProfilePicContainer.Pivot = new Vector2(0, 0.5f);
        ProfilePicContainer.AnchoredPosition = new Vector2(120, 0);
        ScreenName = button.Add(NameLabel("ScreenName", KitColors.Text));
        MyScreenName = button.Add(NameLabel("MyScreenName", KitColors.Honey.Outline));
        ScoreLabel = button.Add(new TitleText("", KitColors.Sky, KitSizes.BodyFont) { Name = "Score", Size = new Vector2(160, 60), AutoSize = true, MinFontSize = KitSizes.MinFont });
        ScoreLabel.Anchor = ScoreLabel.Pivot = new Vector2(1, 0.5f);
        // The reward row ends 20 from the right edge and takes 72 + 6 + 110 = 188, so it reaches
        // 208 inwards; the score's right edge at 220 leaves a gap of 12. A wider reward needs this
        // offset moved too.
        ScoreLabel.AnchoredPosition = new Vector2(-220, 0);
        RewardState = button.Add(new Row { Name = "Reward", Spacing = 6, FitContent = true, CrossAlign = Alignment.Center });
        RewardState.Anchor = RewardState.Pivot = new Vector2(1, 0.5f);
        RewardState.AnchoredPosition = new Vector2(-20, 0);
        RewardContainer = RewardState.Add(new Node { Name = "RewardContainer", Size = new Vector2(72) });
        RewardLabel = RewardState.Add(new TitleText("", KitColors.Honey, KitSizes.SmallFont) { Name = "RewardAmount", Size = new Vector2(110, 50), AutoSize = true, MinFontSize = KitSizes.MinFont });
    }

    public Label ScoreLabel { get; }
    public Label ScreenName { get; }
    public Label MyScreenName { get; }
    public Badge[] Ranklabels { get; }
    public Node MeBackground { get; }
    public Node NormalBackground { get; }
    public Node ProfilePicContainer { get; }
    public Row RewardState { get; }
    public Node RewardContainer { get; }
    public Label RewardLabel { get; }
    public Node? RewardIcon { get; private set; }
    public EventLeaderboardMember? CurrRecord { get; private set; }
    public EventLeaderboardCellData? CurrData { get; private set; }
    public long CurrPid { get; private set; } = -1;

    public override void OnNewDataReceived()
    {
        // Data of another type leaves the row as it was, CurrPid included.
        if (Data is not EventLeaderboardCellData data)
        {
            return;
        }

        CurrData = data;
        // Must be compared before CurrPid is overwritten below. Only a change of player drops the
        // reward icon; new data for the same player keeps it and spares a reload.
        if (data.Record.PlayerId != CurrPid)
        {
            RewardIcon?.Destroy();
            RewardIcon = null;
        }

        CurrRecord = data.Record;
        CurrPid = data.Record.PlayerId;
        // Without a local player the right side is null, the comparison is false and the row gets
        // the normal background.
        var mine = data.Record.PlayerId == GameState.Player?.Id;
        MeBackground.Active = mine;
        NormalBackground.Active = !mine;
        foreach (var label in Ranklabels)
        {
            label.Text = EventTexts.Place(data.Record.Rank);
        }

        ScoreLabel.Text = EventTexts.Number(data.Record.Score);
        // Without a profile the place and score still show, under a general name. The reward is
        // hidden, and the avatar is cleared because it may belong to the player shown before.
        if (data.LoadedProfile is not { } profile)
        {
            RewardState.Active = false;
            ScreenName.Text = Loc.Alize(LocalizationSheet.Events, "event_unknown_player");
            (ScreenName.Active, MyScreenName.Active) = (true, false);
            ClearAvatar();
            return;
        }

        // Both labels get the same text, since they differ only in colour and just one is active;
        // an empty private name falls back to the screen name.
        ScreenName.Text = MyScreenName.Text = profile.PrivateName.Length > 0 ? profile.PrivateName : profile.ScreenNameWithoutSuffix;
        (MyScreenName.Active, ScreenName.Active) = (mine, !mine);
        BeginRenderProfilePic(profile).WrapErrors();
        var tier = data.Event.Configuration.Rewards.GetRewardForPosition(data.Record.Rank);
        if (tier is null || tier.Rewards.Count == 0 || tier.IconPrefab.Length == 0)
        {
            RewardState.Active = false;
            return;
        }

        RewardState.Active = true;
        // Only the amount of the tier's first reward is written; the icon stands for the tier as a
        // whole.
        RewardLabel.Text = EventTexts.Number(tier.Rewards[0].GrantAmount);
        // RewardIcon is set only when a load finishes, so a second load can start while one is
        // under way; the check after the await in BeginLoadRewardicon then keeps a single icon.
        if (RewardIcon is null)
        {
            BeginLoadRewardicon(tier.IconPrefab).WrapErrors();
        }
    }

    public async Task BeginRenderProfilePic(SocialProfile profile)
    {
        var pid = CurrPid;
        // Emptied before the await, so that the previous player's picture does not stand beside
        // the new name while this one loads.
        ClearAvatar();
        var avatar = await UIUtils.LoadPlayerProfileIcon(SocialProfileService.ForScreens(profile), ProfilePicContainer);
        if (pid != CurrPid || IsDestroyed)
        {
            avatar?.Destroy();
        }
    }

    public async Task BeginLoadRewardicon(string iconPrefab)
    {
        var pid = CurrPid;
        var icon = await UIUtils.CreateIcon(iconPrefab);
        if (icon is null)
        {
            return;
        }

        // A row given another player meanwhile, or one that got its icon from a later load, keeps what it has.
        if (pid != CurrPid || RewardIcon is not null || IsDestroyed)
        {
            icon.Destroy();
            return;
        }

        icon.Size = RewardContainer.Size;
        RewardIcon = RewardContainer.Add(icon);
    }

    public void OnClicked()
    {
        // A row whose profile did not load has nothing to open, so a tap on it does nothing.
        if (CurrData?.LoadedProfile is { } profile)
        {
            PlayerDetailsDialog.Display(SocialProfileService.ForScreens(profile)).WrapErrors();
        }
    }

    void ClearAvatar() => ProfilePicContainer.DestroyChildren();

    /// <summary>
    /// Makes the two name labels that lie on the same spot. The picture spans 120 to 120 + 96 =
    /// 216, so a start at 236 leaves 20 between picture and name.
    /// </summary>
    static Label NameLabel(string name, SkiaSharp.SKColor color)
    {
        var label = new Label("") { Name = name, FontSize = KitSizes.BodyFont, Weight = FontWeight.ExtraBold, Color = color, Size = new Vector2(420, 60), AutoSize = true, MinFontSize = KitSizes.MinFont };
        label.Anchor = label.Pivot = new Vector2(0, 0.5f);
        label.AnchoredPosition = new Vector2(236, 0);
        return label;
    }
}
