/*
 * Runs one claim from Display to AfterClose: Show hides the dialog and starts BeginLoad, Load asks
 * the service, enqueues the command that books the reward, and only then makes the dialog visible
 * and fills it. Active therefore doubles as the sign that there was something to show, and
 * BeginLoad closes the dialog when it is still false. Since the player can close the dialog during
 * either await in Load, IsClosed is checked after each one before nodes are touched.
 */
using System.Numerics;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// Claims an ended event's final reward and shows it: the player's place and what it pays. The reward is booked
/// as soon as the service confirms the claim, whether or not the dialog is still open, so that the back key
/// while it loads, or quitting with it open, loses nothing; a claim the service refuses books nothing.
/// </summary>
public sealed class EventRewardsDialog : AnswerDialog
{
    static readonly Logger _log = Logger.For<EventRewardsDialog>();

    /// <summary>
    /// Set only once the dialog is about to be shown, so that AfterClose can tell a shown reward
    /// from a claim that came to nothing.
    /// </summary>
    EventRewardTier? _rewardTier;
    EventInstance? _eventInfo;
    long _eventId;

    public EventRewardsDialog()
    {
        CoinHUDLabel = new Pill("", "UI/Icons/Coins", 290, 74) { Name = "Coins" };
        IconHolder = new Node { Name = "IconHolder", Size = new Vector2(180) };
        QuantityLabel = TitleText.Styled(new AnimatedTextLabel { Name = "Quantity", FontSize = 64, Size = new Vector2(400, 80) }, KitColors.Honey);
        HasRewardState = new Engine.Widgets.Column { Name = "HasReward", Spacing = 8, FitContent = true, CrossAlign = Engine.Widgets.Alignment.Center };
        HasRewardState.Add(IconHolder);
        HasRewardState.Add(QuantityLabel);
        BodyText = new BodyText("") { Name = "Body", Size = new Vector2(900, 120), Wrap = true, AutoSize = true, Align = Engine.Text.TextAlign.Center };
        LoadingState = new BodyText(Loc.Alize(LocalizationSheet.Events, "event_leaderboard_loading")) { Name = "Loading", Size = new Vector2(900, 60), AutoSize = true };
        LoadingFailedState = new BodyText(Loc.Alize(LocalizationSheet.Events, "event_leaderboard_failed")) { Name = "LoadingFailed", Size = new Vector2(900, 60), AutoSize = true, Active = false };
        // Collecting only closes the dialog, because the command that books the reward has been
        // enqueued before this button can be seen.
        Button = new MainButton(Loc.Alize(LocalizationSheet.Events, "Event_RewardsButtonOk")) { Name = "Collect", Clicked = Close };
        LoadedState = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.Alize(LocalizationSheet.Events, "Event_RewardsHeader"),
            TitleShade = KitColors.Honey,
            Closed = Close,
            Children = [CoinHUDLabel, LoadingState, LoadingFailedState, BodyText, HasRewardState, Button],
        });
    }

    public Pill CoinHUDLabel { get; }
    public Node IconHolder { get; }
    public AnimatedTextLabel QuantityLabel { get; }
    public Engine.Text.Label BodyText { get; }
    public MainButton Button { get; }
    public Node LoadedState { get; }
    public Node HasRewardState { get; }
    public Node LoadingState { get; }
    public Node LoadingFailedState { get; }
    public EventRewardsDialogParams? Parameters { get; private set; }

    /// <summary>
    /// This and the abandoned answer in the params are both false, so the result of Display does
    /// not tell a caller whether a reward was paid.
    /// </summary>
    protected override bool Answer => false;

    public static Task<bool> Display(long eventId) => new EventRewardsDialogParams(eventId).Ask();

    public override void Show()
    {
        // Hidden until the service has answered: a refused claim or a place without a reward shows nothing.
        Active = false;
        Parameters = ParametersAs<EventRewardsDialogParams>();
        _eventId = Parameters.EventIdToClaim;
        // Read before the claim starts, so the pill shows the balance without this reward; with no
        // player it shows 0.
        CoinHUDLabel.Value = EventTexts.Number(GameState.Player?.GetResourceValue(KnownETs.Coins) ?? 0);
        BeginLoad().WrapErrors();
    }

    public async Task BeginLoad()
    {
        try
        {
            await Load();
        }
        finally
        {
            // A dialog never shown must not stay open behind the player's back and keep every other dialog away.
            if (!Active && !IsClosed)
            {
                Close();
            }
        }
    }

    async Task Load()
    {
        // With no events service nothing is claimed or booked.
        if (ServiceLocator.Events?.Service is not { } service)
        {
            Close();
            return;
        }

        var result = await service.BeginClaimEvent(_eventId);
        if (!result.Successful)
        {
            _log.Error("Automatically closing since we failed to load event rewards");
            (LoadingState.Active, LoadingFailedState.Active) = (false, true);
            Close();
            return;
        }

        // The service answers a repeated claim as the first, and the command pays an event once.
        LogEventRewardClaimedCommand.Create(_eventId, result.RewardTier?.Rewards ?? [], -1).Enqueue().WrapErrors();
        // A place that pays nothing has no tier; its command has already gone out with an empty
        // reward list. This check must stay below the command, or closing the dialog early would
        // lose the booking.
        if (result.RewardTier is not { } tier || IsClosed)
        {
            Close();
            return;
        }

        (_eventInfo, _rewardTier) = (result.EventInfo, tier);
        // From here on the closing step in BeginLoad leaves the dialog to the player.
        Active = true;
        LoadingState.Active = false;
        ServiceLocator.UI?.ToggleBlurBackground(true, true);
        GameState.WordScreenView?.BlurProgressionBar();
        // The rank counts from 0 and Place adds one, so rank 0 reads as place 1. An unknown event
        // leaves the name empty.
        BodyText.Text = Loc.Alize(LocalizationSheet.Events, "Event_RewardsBody", new Dictionary<string, string?>
        {
            ["placeNum"] = EventTexts.Place(result.Rank),
            ["tournamentName"] = _eventInfo is null ? "" : EventTexts.FullName(_eventInfo),
        });
        EventSounds.Play("DailyPuzzleCollect");
        HasRewardState.Active = tier.Rewards.Count > 0;
        // A tier can exist with an empty list; the player then sees the place and a plain confirm
        // button, without amount or icon.
        if (tier.Rewards.Count == 0)
        {
            Button.Text = Loc.Alize(LocalizationSheet.Events, "Event_RewardsButtonOk");
            return;
        }

        Button.Text = Loc.Alize(LocalizationSheet.Events, "Event_RewardsButtonCollect");
        QuantityLabel.Text = EventTexts.Number(tier.Rewards[0].GrantAmount);
        QuantityLabel.TriggerAnimIfRelevant();
        // Loaded last, so that text, sound and amount do not wait for it; an icon that arrives
        // after closing is destroyed, as no holder will take it.
        if (tier.IconPrefab.Length > 0 && await UIUtils.CreateIcon(tier.IconPrefab) is { } icon)
        {
            if (IsClosed)
            {
                icon.Destroy();
                return;
            }

            icon.Size = IconHolder.Size;
            IconHolder.Add(icon);
        }
    }

    protected override void AfterClose()
    {
        // A claim that was refused or paid no tier closes without this sound.
        if (_rewardTier is not null)
        {
            EventSounds.Play("CashRegister");
        }

        if (_eventInfo is not null)
        {
            ServiceLocator.UI?.ToggleBlurBackground(false, true);
            GameState.WordScreenView?.UnBlurProgressionBar();
        }
    }
}
