/*
 * Opens alert and confirm dialogs in a UIFixture and checks their layers, queueing, visibility and
 * answers. A request takes effect as frames run, so the tests call Settle before they look.
 * CurrentlyDisplayedDialogs finds a dialog by its layer, DialogSortOrder lists the layers from the
 * top down, and QueuedOn gives the dialogs waiting for a layer. An alert answers through its task,
 * a confirmation through a callback.
 */
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.UI;

public sealed class DialogManagerTests
{
    /// <summary>
    /// The task gives true when OK is pressed, and false when the dialog is closed another way or
    /// cannot be made.
    /// </summary>
    static Task<bool> Alert(string name) => AlertDialog.Display(name, "body", "OK", false);

    [Fact]
    public void Dialogs_stack_on_new_layers_and_a_freed_top_layer_is_reused()
    {
        using var game = new UIFixture();
        _ = Alert("first");
        game.Settle();
        _ = Alert("second");
        game.Settle();
        Assert.Equal([1, 0], game.UI.DialogSortOrder);
        Assert.Equal("second", game.Top<AlertDialog>()!.Parameters!.Header);

        game.Top<AlertDialog>()!.Close();
        // No frame runs between the close and this request, yet the third dialog gets the freed
        // layer 1 and not a new layer 2.
        _ = Alert("third");
        game.Settle();
        Assert.Equal([1, 0], game.UI.DialogSortOrder);
        // The match is folded into a string so that the assertion can compare it with the expected
        // header.
        Assert.Equal("third", game.UI.CurrentlyDisplayedDialogs[1].BaseParameters is AlertDialogParams { Header: "third" } ? "third" : "");
    }

    [Fact]
    public void A_dialog_under_another_hides_so_that_only_one_title_tag_and_one_close_button_show()
    {
        using var game = new UIFixture();
        _ = Alert("under");
        game.Settle();
        _ = Alert("over");
        game.Settle();
        Assert.Equal(["over"], ShownTitles(game));
        // The covered dialog still exists with its own close button, so only those in sight are
        // counted.
        Assert.Single(game.UI.DialogCanvas.FindAll<CloseButton>(), GameDriver.InSight);

        game.Top<AlertDialog>()!.Close();
        game.Settle();
        Assert.Equal(["under"], ShownTitles(game));
    }

    /// <summary>
    /// Single also requires that a visible ribbon holds exactly one label; any other number throws.
    /// </summary>
    static List<string> ShownTitles(UIFixture game) =>
        [.. game.UI.DialogCanvas.FindAll<Ribbon>().Where(GameDriver.InSight).Select(ribbon => ribbon.FindAll<Engine.Text.Label>().Single().Text)];


    [Fact]
    public void Two_dialogs_requested_in_one_frame_end_on_separate_layers()
    {
        using var game = new UIFixture();
        _ = Alert("a");
        // Requested before a frame could show the first dialog, so the layer must count as taken
        // from the request on. The later request ends on top.
        _ = Alert("b");
        game.Settle();
        Assert.Equal(2, game.UI.CurrentlyDisplayedDialogs.Count);
        Assert.Equal(["b", "a"], game.UI.DialogSortOrder.Select(layer => ((AlertDialogParams)game.UI.CurrentlyDisplayedDialogs[layer].BaseParameters!).Header));
    }

    [Fact]
    public void A_queued_dialog_waits_for_the_close_and_counts_as_open()
    {
        using var game = new UIFixture();
        _ = Alert("shown");
        game.Settle();
        // Naming the occupied layer 0 makes the dialog wait there, where a request without a layer
        // would be stacked on a new one.
        var waiting = new AlertDialogParams("queued", "body", "OK") { DialogLayer = 0 };
        game.UI.ShowDialog(waiting);
        game.Settle();
        Assert.Single(game.UI.QueuedOn(0));

        game.Top<AlertDialog>()!.Close();
        game.Settle();
        Assert.Empty(game.UI.QueuedOn(0));
        Assert.Equal("queued", game.Top<AlertDialog>()!.Parameters!.Header);
        Assert.True(game.UI.IsDialogOpen());
        game.Top<AlertDialog>()!.Close();
        game.Settle();
        Assert.False(game.UI.IsDialogOpen());
    }

    [Fact]
    public async Task The_back_key_closes_only_the_top_dialog_and_the_alert_answers_false()
    {
        using var game = new UIFixture();
        var first = Alert("first");
        game.Settle();
        var second = Alert("second");
        game.Settle();
        game.Back();
        Assert.True(second.IsCompletedSuccessfully);
        Assert.False(await second);
        // The dialog underneath must stay unanswered, since its caller is still waiting for the
        // player.
        Assert.False(first.IsCompleted);
        Assert.Equal("first", game.Top<AlertDialog>()!.Parameters!.Header);
    }

    [Fact]
    public async Task An_alert_answers_once_however_often_it_is_pressed_and_closed()
    {
        using var game = new UIFixture();
        var answer = Alert("once");
        game.Settle();
        var dialog = game.Top<AlertDialog>()!;
        game.Host.Tap(dialog.OkButton);
        game.Settle();
        // These calls reach the dialog after it has answered and closed. They must neither throw
        // nor change the answer, which stays true.
        dialog.OnOkClicked();
        dialog.Close();
        Assert.True(await answer);
        Assert.False(game.UI.IsDialogOpen());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmation_calls_back_once(bool confirm)
    {
        using var game = new UIFixture();
        List<bool> answers = [];
        // The list records each call of the callback, so a second answer would show as a second
        // entry.
        ConfirmDialog.Display(ConfirmDisposition.Neutral, "h", "b", answers.Add, "Yes", "No", false);
        game.Settle();
        var dialog = game.Top<ConfirmDialog>()!;
        game.Host.Tap(confirm ? dialog.OKButton : dialog.CancelButton);
        game.Settle();
        dialog.Close();
        // After a cancel this late confirmation would turn [false] into [false, true] if the
        // dialog answered twice.
        dialog.OnConfirmClicked();
        Assert.Equal([confirm], answers);
    }

    [Fact]
    public async Task A_dialog_that_cannot_be_made_answers_its_caller_and_gives_the_input_back()
    {
        using var game = new UIFixture();
        // The builder throws in place of the real one. The caller must still get an answer, or it
        // would wait forever, and no layer may stay occupied.
        Resources.Register("UI/Dialogs/AlertDialog", () => throw new InvalidOperationException("broken art"));
        var answer = Alert("broken");
        game.Settle();
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.False(await answer);
        Assert.Empty(game.UI.CurrentlyDisplayedDialogs);
        Assert.False(game.UI.IsDialogOpen());
    }

    [Fact]
    public void Without_dialogs_or_scene_the_back_key_asks_to_quit()
    {
        using var game = new UIFixture();
        game.Back();
        var prompt = game.Top<ConfirmDialog>()!;
        Assert.Equal(ConfirmDisposition.Warning, prompt.Parameters!.Disposition);
        Assert.Equal("Leave Tovaline?", prompt.Parameters.Header);
        game.Host.Tap(prompt.CancelButton);
        game.Settle();
        Assert.False(game.QuitRequested);

        // The declined prompt must not use up the question: the back key brings it up again, and
        // only its OK button requests the quit.
        game.Back();
        game.Host.Tap(game.Top<ConfirmDialog>()!.OKButton);
        game.Settle();
        Assert.True(game.QuitRequested);
    }
}
