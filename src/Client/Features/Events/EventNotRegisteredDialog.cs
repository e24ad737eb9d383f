using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// Tells a player who has not joined an event, or whose event has not begun, what it is and when it starts or
/// ends. It registers nobody: playing the actions the event names does. It closes itself when the event ends.
/// </summary>
public sealed class EventNotRegisteredDialog : EventDialog
{
    readonly ClockText _startingIn = new();

    public EventNotRegisteredDialog()
    {
        StartingInLabel = CountdownPill("StartingIn");
        StartingInTimer = CountdownRow("StartingInTimer", "StartsInCaption", "event_starts_in", StartingInLabel);
        OKButton = new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Ok", Clicked = OnOkClicked };
        Frame = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Closed = OnCloseClicked,
            Children =
            [
                SplashImageContainer, RulesText,
                new BodyText(Loc.Alize(LocalizationSheet.Events, "event_how_to_join")) { Name = "HowToJoin", Size = new(900, 90), Wrap = true, AutoSize = true, Align = Engine.Text.TextAlign.Center },
                StartingInTimer, EndingInTimer, OKButton,
            ],
        });
    }

    public Node StartingInTimer { get; }
    public Pill StartingInLabel { get; }
    public Node OKButton { get; }

    public static Task<bool> Display(EventInstance instance) => new EventNotRegisteredDialogParams(instance).Ask();

    protected override EventInstance InstanceOf(BaseDialogParams parameters) => ParametersAs<EventNotRegisteredDialogParams>().Instance;

    /// <summary>The rules as written; this dialog never shows the end text, it closes instead.</summary>
    public override void DoInitialLayout()
    {
        base.DoInitialLayout();
        RulesText.Text = EventTexts.Rules(Instance!);
    }

    public override void Render()
    {
        base.Render();
        var instance = Instance!;
        if (instance.HasEnded)
        {
            Close();
            return;
        }

        var started = instance.HasStarted;
        (EndingInTimer.Active, OKButton.Active, StartingInTimer.Active) = (started, started, !started);
        if (!started)
        {
            StartingInLabel.Value = _startingIn.For(instance.TimeRemainingToStart);
        }
    }

    public void OnOkClicked() => Close();
}
