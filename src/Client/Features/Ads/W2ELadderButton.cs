/*
 * Shows an ad ladder button in one of two looks and keeps it in step with the player's progress.
 * Init picks the ladder by its template id and draws once; from then on OnUpdate calls DoUpdate
 * about four times a second. DoUpdate reads the player and the clock afresh on each pass and keeps
 * no progress of its own, so a claim shows at the next pass. Both looks share OnClick, so the
 * dialog opens during the countdown too.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// The ad ladder on the feature bar: a badge when the player has not looked for a day, and a countdown while
/// every rung of the running period has been claimed.
/// </summary>
public sealed class W2ELadderButton : Node
{
    bool _hasInit;
    /// <summary>
    /// The lowest double makes the first frame after Init pass the 0.25 second test, whatever the
    /// stage clock reads.
    /// </summary>
    double _lastTick = double.MinValue;
    readonly ClockText _clock = new();

    public W2ELadderButton()
    {
        Size = new Vector2(270, 200);
        ActiveState = Add(new MainButton(Loc.Alize("ad_ladder_button"), 270, 150) { Name = "AdLadder", Clicked = OnClick });
        ActiveState.Anchor = ActiveState.Pivot = new Vector2(0.5f, 1);
        InactiveState = Add(new SecondButton(Loc.Alize("ad_ladder_button"), 270, 150) { Name = "AdLadderInactive", Clicked = OnClick });
        InactiveState.Anchor = InactiveState.Pivot = new Vector2(0.5f, 1);
        BadgeState = Add(new Badge("!", KitColors.Coral, 64) { Name = "AdLadderBadge" });
        BadgeState.Anchor = new Vector2(1, 1);
        BadgeState.Pivot = new Vector2(0.8f, 0.8f);
        TimeRemainingLabel = Add(new ClockLabel("") { Name = "TimeRemaining", FontSize = 30, Weight = FontWeight.ExtraBold, Color = SkiaSharp.SKColors.White, OutlineColor = KitColors.Text, OutlineWidth = 5, Align = TextAlign.Center, Size = new Vector2(260, 44) });
        TimeRemainingLabel.Anchor = TimeRemainingLabel.Pivot = new Vector2(0.5f, 0);
    }

    public Node InactiveState { get; }

    public Node ActiveState { get; }

    public Node BadgeState { get; }

    public ClockLabel TimeRemainingLabel { get; }

    public int EntityTemplateId { get; private set; }

    public AdLadderComponent? Config { get; private set; }

    public void Init(int entityTemplateId)
    {
        EntityTemplateId = entityTemplateId;
        // A gap anywhere in this chain leaves Config null, and DoUpdate then returns before it
        // touches a node. Only another Init looks the component up again.
        Config = GameState.Player?.GetEntityTemplateById(entityTemplateId)?.Components?.AdLadder;
        _hasInit = true;
        DoUpdate();
    }

    public void DoUpdate()
    {
        if (GameState.Player is not { } player || Config is null)
        {
            return;
        }

        var now = GameClock.Now;
        var seconds = (long)(now - DateTime.UnixEpoch).TotalSeconds;
        // The flag is compared as Unix seconds. A player without it gets -1, which lies far more
        // than a day back, so the badge shows. A view exactly 86,400 seconds old shows no badge
        // yet; one second later it does.
        BadgeState.Active = seconds - player.GetFlag("W2E_Viewed", -1) > 86_400;
        // The countdown needs a stored state, a period still running and a tier at or past the end
        // of the list: with three tiers, CurrentTier 3 qualifies and 2 does not.
        if (player.GetAdLadderState(EntityTemplateId) is { } state
            && now - state.BeginClaimTime.ToDateTime() is var elapsed && elapsed.TotalSeconds <= Config.DurationSeconds
            && state.CurrentTier >= Config.Tiers.Count)
        {
            BadgeState.Active = false;
            InactiveState.Active = true;
            ActiveState.Active = false;
            // With a duration of 3600 seconds and 600 elapsed the label gets 3000. The test above
            // keeps elapsed within the duration, so the rest is never negative.
            _clock.Show(TimeSpan.FromSeconds(Config.DurationSeconds) - elapsed, TimeRemainingLabel);
            return;
        }

        InactiveState.Active = false;
        ActiveState.Active = true;
        TimeRemainingLabel.Text = "";
    }

    public void OnClick() => AdLadderDialog.Display(EntityTemplateId).WrapErrors();

    protected override void OnUpdate(float deltaSeconds)
    {
        var now = (Stage ?? Stage.Current)?.Clock.RealSeconds ?? 0;
        if (_hasInit && now - _lastTick > 0.25)
        {
            _lastTick = now;
            DoUpdate();
        }
    }
}
