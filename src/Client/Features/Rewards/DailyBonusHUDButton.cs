using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// The daily bonus on the feature bar: bright while a card can be claimed, otherwise counting down to the next
/// deal. It asks for the day's cards when a new period begins, but never while the cards dialog is open or a deal
/// is on its way, so the cards on screen are the ones that get paid.
/// </summary>
public sealed class DailyBonusHUDButton : Node, IFeatureBarButton
{
    static readonly Logger _log = Logger.For<DailyBonusHUDButton>();

    readonly ClockText _clock = new();

    bool _dealPending;
    bool _dealFailed;

    public DailyBonusHUDButton()
    {
        Size = new Vector2(270, 200);
        // Two words break onto two lines rather than shrink below the captions of the buttons beside it.
        ActiveState = Add(new MainButton(Loc.Alize("daily_bonus_button"), 270, 150) { Name = "DailyBonus", Clicked = OnClick, WrapsBeforeShrinking = true });
        ActiveState.Anchor = ActiveState.Pivot = new Vector2(0.5f, 1);
        InactiveState = Add(new SecondButton(Loc.Alize("daily_bonus_button"), 270, 150) { Name = "DailyBonusInactive", Clicked = OnClick, WrapsBeforeShrinking = true });
        InactiveState.Anchor = InactiveState.Pivot = new Vector2(0.5f, 1);
        CollectInLabel = Add(new ClockLabel("") { Name = "CollectIn", FontSize = 30, Weight = FontWeight.ExtraBold, Color = SkiaSharp.SKColors.White, OutlineColor = KitColors.Text, OutlineWidth = 5, Align = TextAlign.Center, Size = new Vector2(260, 44) });
        CollectInLabel.Anchor = new Vector2(0.5f, 0);
        CollectInLabel.Pivot = new Vector2(0.5f, 0);
    }

    public int EntityTemplateId { get; private set; }

    public Node ActiveState { get; }

    public Node InactiveState { get; }

    public ClockLabel CollectInLabel { get; }

    public bool HasLoggedEligible { get; private set; }

    public void Init(int entityTemplateId)
    {
        EntityTemplateId = entityTemplateId;
        Active = false;
        Render();
    }

    public void Render()
    {
        // The game clock is read only with a player: a town that outlives its run, as after a restart, would
        // otherwise ask a clock not yet set.
        if (GameState.Player is not { } player)
        {
            Active = false;
            return;
        }

        var now = GameClock.Now;
        if (player.GetEntityTemplateById(EntityTemplateId)?.Components?.DailyBonus is not { } bonus
            || !RequirementManager.Current.CheckVisibleAndUnlocked(bonus, player, now).Successful)
        {
            Active = false;
            return;
        }

        Active = true;
        var manager = player.DailyBonusManager;
        if (!_dealPending && !_dealFailed && ServiceLocator.SimulationManager is not null && manager.DailyBonusUpdateRequired(EntityTemplateId, now)
            && ServiceLocator.UI?.IsDialogOpen(DailyBonusDialogRandomCardsParams.Asset) != true)
        {
            Deal().WrapErrors();
        }

        if (!manager.HasClaimableReward(EntityTemplateId, now))
        {
            _clock.Show(TimeLeft(), CollectInLabel);
            ActiveState.Active = false;
            InactiveState.Active = true;
            return;
        }

        if (!HasLoggedEligible)
        {
            HasLoggedEligible = true;
            Stats.Count("daily_bonus", "eligible", "", "", "", "");
        }

        CollectInLabel.Text = "";
        ActiveState.Active = true;
        InactiveState.Active = false;
    }

    public string GetTimeDisplayLong() => Durations.Words(TimeLeft());

    public void OnClick()
    {
        if (GameState.Player is not { } player)
        {
            return;
        }

        var now = GameClock.Now;
        Task shown;
        if (player.DailyBonusManager.HasClaimableReward(EntityTemplateId, now) && player.DailyBonusManager.GetState(EntityTemplateId) is not null)
        {
            if (player.GetEntityTemplateById(EntityTemplateId)?.Components?.DailyBonus?.DailyBonusImplementationCase != DailyBonusSystemComponent.DailyBonusImplementationOneofCase.RandomCards)
            {
                AlertDialog.Display(Loc.Alize(LocalizationSheet.General, "alert_generic_error_header"), "Unsupported daily bonus type!", "OK", false).WrapErrors();
                return;
            }

            Stats.Count("daily_bonus", "claim", "", "", "", "");
            shown = DailyBonusRandomCardsDialog.Display(EntityTemplateId, fromFtue: ServiceLocator.UXScripts?.ActiveScript is not null);
        }
        else
        {
            shown = AlertDialog.Display(
                Loc.Alize("daily_bonus_cooldown_header"),
                Loc.Alize(LocalizationSheet.General, "daily_bonus_cooldown_body", new Dictionary<string, string?> { ["time"] = GetTimeDisplayLong() }),
                "OK",
                true);
        }

        shown.WrapErrors();
    }

    TimeSpan TimeLeft() => GameState.Player?.DailyBonusManager.TimeUntilClaimable(EntityTemplateId, GameClock.Now) ?? TimeSpan.Zero;

    /// <summary>One deal at a time; a deal that leaves nothing dealt is logged once and not asked for again.</summary>
    async Task Deal()
    {
        _dealPending = true;
        try
        {
            await UpdateDailyBonusStateCommand.Create(EntityTemplateId).Enqueue();
            if (GameState.Player?.DailyBonusManager.DailyBonusUpdateRequired(EntityTemplateId, GameClock.Now) == true)
            {
                _dealFailed = true;
                _log.Error("The daily bonus " + EntityTemplateId + " could not be dealt; it is not asked for again");
            }
        }
        finally
        {
            _dealPending = false;
        }
    }
}
