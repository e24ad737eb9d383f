/*
 * Checks when delayed view events reach their listeners, using a booted game and its real event
 * bus. Both tests subscribe first, raise events inside Begin, and then let frames run with Until
 * until the listeners have recorded something.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Core;

public sealed class DelayedViewEventTests
{
    [Fact]
    public async Task A_delayed_view_event_reaches_its_listeners_after_the_frame_not_while_it_is_raised()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var bus = ServiceLocator.ViewEvents!;
        List<string> heard = [];
        bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.PopupOpened, e => heard.Add(e.PopupOpened.PopupName));

        // The final argument asks for the delay. The list must still be empty once Begin returns,
        // and the event has to arrive within the limit given to Until.
        game.Begin(() => bus.RaiseEvent(new ViewEvent { PopupOpened = new PopupOpenedViewEvent { PopupName = "Probe" } }, true));
        Assert.Empty(heard);
        await game.Until(() => heard.Count > 0, 2);
        Assert.Equal(["Probe"], heard);
    }

    [Fact]
    public async Task A_shown_dialog_is_told_after_its_frame_so_what_follows_the_show_is_heard_first()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        List<string> heard = [];
        ServiceLocator.ViewEvents!.OnAnyEvent.Add(e => heard.Add(e.ViewEventTypeCase + " " + (e.PopupOpened?.PopupName ?? e.ButtonClicked?.ButtonId)));

        var shown = game.Begin(async () =>
        {
            var dialog = await ServiceLocator.UI!.DisplayDialogNow(new ConfirmDialogParameters(ConfirmDisposition.Neutral, "h", "b", _ => { }, "OK", "Cancel"));
            // Raised as soon as the show has returned, yet heard before PopupOpened, because the
            // dialog's own event waits for the end of the frame.
            ButtonClickedViewEvent.Raise("after the show");
            return dialog;
        });
        await game.Finished(shown);
        await game.Until(() => heard.Count >= 2, 2);
        Assert.Equal(["ButtonClicked after the show", "PopupOpened ConfirmDialog"], heard);
    }
}
