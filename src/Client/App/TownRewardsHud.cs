using System.Numerics;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.App;

/// <summary>
/// The town's reward entries, which only the composition can put together: the feature bar with the ad ladder, the running offers, the events and the daily bonus, and
/// the prize wheel's button, shown while the wheel is unlocked and asked again after every purchase and spin.
/// </summary>
public sealed class TownRewardsHud : Node
{
    public const int DailyBonusEtid = 55765;
    Player? _subscribed;

    public TownRewardsHud()
    {
        Name = "RewardsHud";
        Stretch();
        var events = new SimpleEventHUD { MaxEvents = 2 };
        events.EventLayoutGroup.Spacing = 40;
        var leaderboards = new SecondButton(Loc.Alize("leaderboard_button"), 270, 150) { Name = "Leaderboards" };
        var ladder = new W2ELadderButton();
        var dailyBonus = new DailyBonusHUDButton();
        // The rewards, the daily bonus and the leaders stand side by side at one size: no caption may read smaller than another.
        KitButton.MatchCaptions([leaderboards, .. ladder.FindAll<KitButton>(), .. dailyBonus.FindAll<KitButton>()]);
        FeatureBar = Add(new UI.FeatureBar.FeatureBar
        {
            AdLadderButton = ladder,
            LTOHUD = new LTOHUD(),
            DailyBonusButton = dailyBonus,
            EventHUD = events,
            LeaderboardsButton = leaderboards,
            TeamButton = new TeamHUDButton(),
            // Wide gaps: the event buttons carry names, badges and timers out to their edges, and would otherwise run
            // into the big buttons beside them.
            ThickFormatSpacing = 52,
            ThinFormatSpacing = 36,
        });
        leaderboards.Clicked = FeatureBar.OnLeaderboardsClicked;
        FeatureBar.Anchor = FeatureBar.Pivot = new Vector2(0.5f, 1);
        FeatureBar.Size = new Vector2(1180, 220);
        FeatureBar.AnchoredPosition = new Vector2(0, -230);
        PrizeWheelButton = Add(new SecondButton(Loc.Alize("prize_wheel_button"), 300, 120) { Name = "PrizeWheelButton", Clicked = () => PrizeWheelDialog.Display() });
        PrizeWheelButton.Anchor = PrizeWheelButton.Pivot = new Vector2(0, 0);
        PrizeWheelButton.AnchoredPosition = new Vector2(70, 290);
    }

    public UI.FeatureBar.FeatureBar FeatureBar { get; }

    public SecondButton PrizeWheelButton { get; }

    protected override void OnStart()
    {
        (FeatureBar.AdLadderButton as W2ELadderButton)?.Init(KnownETs.FeatureW2ELadder);
        (FeatureBar.DailyBonusButton as DailyBonusHUDButton)?.Init(DailyBonusEtid);
        (FeatureBar.LTOHUD as LTOHUD)?.Init();
        (FeatureBar.EventHUD as SimpleEventHUD)?.Init();
        (FeatureBar.TeamButton as TeamHUDButton)?.Init();
        FeatureBar.Init();
        FeatureBar.ShowImmediate();
        UpdatePrizeWheelButton();
        if (GameState.Player is { } player)
        {
            _subscribed = player;
            PrizeWheelRewardGrantedModelEvent.Subscribe(player, OnWheelChanged);
            PrizeWheelSpinsPurchasedModelEvent.Subscribe(player, OnWheelChanged);
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            PrizeWheelRewardGrantedModelEvent.Unsubscribe(_subscribed, OnWheelChanged);
            PrizeWheelSpinsPurchasedModelEvent.Unsubscribe(_subscribed, OnWheelChanged);
            _subscribed = null;
        }
    }

    void OnWheelChanged(ModelEvent modelEvent) => UpdatePrizeWheelButton();

    void UpdatePrizeWheelButton() =>
        PrizeWheelButton.Active = GameState.Player is not null && Feature.IsUnlocked(KnownETs.PrizeWheelFeature);
}
