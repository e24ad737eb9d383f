using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Ads;

/// <summary>One rung of the ladder: its number, its rewards, and the claim button on the current rung only.</summary>
public sealed class AdLadderCell : Node
{
    /// <summary>Room for the longer languages' "watch a video" on one line, between the rewards and the cell's end.</summary>
    const float ButtonWidth = 340;

    public const string FreeState = "free";
    public const string VideoState = "w2e";

    readonly Row _rewardsRow = new() { Name = "Rewards", Spacing = 24, Size = new Vector2(420, 110) };
    readonly MainButton _freeButton;
    readonly MainButton _adButton;
    readonly Node _adSlot;
    readonly Node _cost;

    public AdLadderCell()
    {
        Size = new Vector2(940, 150);
        LockedBackground = Background("Locked", KitColors.Panel.Dark.WithAlpha(140));
        ActiveBackground = Background("Active", KitColors.Honey.Light);
        GrantedBackground = Background("Granted", KitColors.Leaf.Light);
        var rank = Add(new TitleText("", KitColors.Wood, 60) { Name = "Rank", Size = new Vector2(110, 110) });
        rank.Anchor = rank.Pivot = new Vector2(0, 0.5f);
        rank.AnchoredPosition = new Vector2(20, 0);
        Ranklabels = [rank];
        Add(_rewardsRow);
        _rewardsRow.Anchor = _rewardsRow.Pivot = new Vector2(0, 0.5f);
        _rewardsRow.AnchoredPosition = new Vector2(150, 0);
        for (var i = 0; i < 3; i++)
        {
            Rewards.Add(_rewardsRow.Add(new RewardLineItem()));
        }

        // The rung being climbed shows how it is paid for: claimed free, or by watching a video.
        _cost = Add(new Node { Name = "Cost" });
        _cost.Stretch();
        _freeButton = _cost.Add(new MainButton(Loc.Alize("ad_ladder_claim_free"), ButtonWidth, 110) { Name = "ClaimFree", Clicked = OnWatchAdClicked });
        // The watch button stands in a slot that follows the videos on offer: with none ready, a grey button in
        // its place says so and, when tapped, tells the player to try later.
        _adSlot = _cost.Add(new Node { Name = "WatchAdSlot", Size = new Vector2(ButtonWidth, 110) });
        _adButton = _adSlot.Add(new MainButton(Loc.Alize("ad_ladder_watch"), ButtonWidth, 110) { Name = "WatchAd", Clicked = OnWatchAdClicked });
        var notReady = _adSlot.Add(new KitButton(Loc.Alize("rv_not_available_header"), KitColors.Panel, new Vector2(ButtonWidth, 110)) { Name = "WatchAdNotReady" });
        // Whichever of them shows, its caption reads at one size, the size the longest needs on two lines.
        KitButton[] costs = [_freeButton, _adButton, notReady];
        foreach (var button in costs)
        {
            button.WrapsBeforeShrinking = true;
        }
        KitButton.MatchCaptions(costs);
        var toggle = _adSlot.AddComponent(new RewardedVideoButtonToggle(_adButton, notReady));
        notReady.Clicked = toggle.OnClickUnavailable;
        foreach (var button in new[] { _freeButton, _adSlot })
        {
            button.Anchor = button.Pivot = new Vector2(1, 0.5f);
            button.AnchoredPosition = new Vector2(-20, 0);
        }

        CostSwitch = _cost.AddComponent(new StateSwitch(new StateSwitchObjects(FreeState, [_freeButton]), new StateSwitchObjects(VideoState, [_adSlot])));
        CheckMark = Add(new CheckBadge(90) { Name = "Claimed" });
        CheckMark.Anchor = CheckMark.Pivot = new Vector2(1, 0.5f);
        CheckMark.AnchoredPosition = new Vector2(-90, 0);
    }

    public List<TitleText> Ranklabels { get; }

    public Node LockedBackground { get; }

    public Node GrantedBackground { get; }

    public Node ActiveBackground { get; }

    public Node CheckMark { get; }

    public List<RewardLineItem> Rewards { get; } = [];

    public AdLeaderCellData? CurrData { get; private set; }

    public int CurrTier { get; private set; } = -1;

    /// <summary>How the rung is paid for: <see cref="FreeState"/> or <see cref="VideoState"/>.</summary>
    public StateSwitch CostSwitch { get; }

    public void SetData(AdLeaderCellData data)
    {
        CurrData = data;
        OnNewDataReceived();
    }

    public void OnNewDataReceived()
    {
        if (CurrData is not { } data)
        {
            return;
        }

        if (CurrTier >= 0)
        {
            foreach (var item in Rewards)
            {
                item.CleanUp();
            }
        }

        foreach (var item in Rewards)
        {
            item.Active = false;
        }

        CurrTier = data.TierNum;
        LockedBackground.Active = !data.HasGranted && !data.IsUnlocked;
        ActiveBackground.Active = !data.HasGranted && data.IsUnlocked;
        GrantedBackground.Active = data.HasGranted;
        CostSwitch.SafeSetState(data.IsFree ? FreeState : VideoState);
        _cost.Active = !data.HasGranted && data.IsUnlocked;
        CheckMark.Active = data.HasGranted;
        foreach (var label in Ranklabels)
        {
            label.Text = Loc.Number(data.TierNum + 1);
        }

        for (var i = 0; i < Math.Min(data.Grants.Count, Rewards.Count); i++)
        {
            Rewards[i].Active = true;
            Rewards[i].Render(data.Grants[i]);
        }
    }

    public void OnWatchAdClicked() => CurrData?.ContainingDialog.BeginAdWatch(CurrTier).WrapErrors();

    Box Background(string name, SkiaSharp.SKColor color)
    {
        var box = Add(new Box { Name = name + "Background", Fill = color, Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = 28, RaycastTarget = false });
        box.Stretch();
        return box;
    }
}
