using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>The older episode model's countdown: days, hours and minutes to the end it stored on the player.</summary>
public sealed class EpisodeTimer : Label
{
    readonly ClockText _clock = new();

    public EpisodeTimer()
    {
        Name = "EpisodeTimer";
        FontSize = 34;
        Weight = FontWeight.ExtraBold;
        Color = KitColors.Text;
    }

    public Label EpisodeTimerText => this;

    // Without a stored end the older model has started nothing, and there is nothing to count down.
    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        Text = GameState.Player?.EpisodeEndTime is { } end ? Countdown(end.ToDateTime() - GameClock.Now) : "";
    }

    string Countdown(TimeSpan left) =>
        left > TimeSpan.Zero ? _clock.For(left) : Loc.Alize(LocalizationSheet.General, "event_finished");
}
