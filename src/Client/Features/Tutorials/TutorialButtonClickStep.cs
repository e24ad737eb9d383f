/*
 * Listens for clicks from the moment the step begins, while the placement separately polls for the
 * gesture control and then the marker. A matching click therefore completes the step even before
 * the hand is shown.
 */
namespace Tovaline.Client.Features.Tutorials;

/// <summary>Points at a button and waits for its click; also the pointer of the scene and dialog prompts.</summary>
public sealed class TutorialButtonClickStep(TutorialButtonClickAction record) : ITutorialAction
{
    public TutorialButtonClickAction Record { get; } = record;

    protected override void Subscribe() => ButtonClickedViewEvent.Subscribe(OnButtonClicked);

    protected override void Unsubscribe() => ButtonClickedViewEvent.Unsubscribe(OnButtonClicked);

    public override void CleanUp()
    {
        // Cancels a placement still waiting, so that it cannot show the hand after it is hidden
        // below.
        base.CleanUp();
        Control(Record.GestureControlId)?.Hide();
    }

    void OnButtonClicked(ViewEvent viewEvent)
    {
        if (IsActive && viewEvent.ButtonClicked?.ButtonId == Record.EventButtonId)
        {
            Complete();
        }
    }

    protected override async Task Place()
    {
        TutorialGestureControl? control = null;
        TutorialGestureMarker? marker = null;
        // A clean-up makes the waits give false, so past this check control and marker are both
        // set.
        if (!await WaitUntil(() => (control = Control(Record.GestureControlId)) is not null)
            || !await WaitUntil(() => (marker = Marker(Record.GestureToObjectId)) is not null)
            || !await TutorialPoll.Wait(0.5, Placement) || !IsActive)
        {
            return;
        }
        control!.SetTarget(marker!.Node);
        ShowPlaced(control);
    }
}
