/*
 * Asks a yes-or-no question and hands the answer to a callback kept in the parameters record.
 * Display builds the record and shows it, Show copies its texts into the widgets, and the buttons
 * go through Answer, which informs the record before closing. Leaving any other way goes through
 * Close, which counts as a refusal. The record keeps only the first answer, so both paths may
 * report to it.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>A question with confirm and cancel; the answer reaches the caller before anything else happens.</summary>
public sealed class ConfirmDialog : BaseDialog
{
    readonly Panel _panel;

    public ConfirmDialog()
    {
        HeaderText = new Engine.Text.Label();
        BodyText = new BodyText("") { Name = "Body" };
        CancelButton = new SecondButton("") { Name = "Cancel", Clicked = OnCancelClicked };
        OKButton = new MainButton("") { Name = "Confirm", Clicked = OnConfirmClicked };
        _panel = DialogFrame.Build(this, new Panel
        {
            Title = "",
            Closed = Close,
            Children =
            [
                BodyText,
                new Row { Size = new Vector2(800, 130), Spacing = 40, MainAlign = Alignment.Center, Children = [CancelButton, OKButton] },
            ],
        });
    }

    public Engine.Text.Label HeaderText { get; }
    public BodyText BodyText { get; }
    public MainButton OKButton { get; }
    public SecondButton CancelButton { get; }
    public ConfirmDialogParameters? Parameters { get; private set; }

    public static ConfirmDialogParameters Display(ConfirmDisposition disposition, string header, string body, Action<bool> callback, string buttonText, string cancelText, bool systemLayer)
    {
        return new ConfirmDialogParameters(disposition, header, body, callback, buttonText, cancelText) { IsSystemDialog = systemLayer }.ShowOrAbandon();
    }

    public static ConfirmDialogParameters DisplayWarning(string body, Action<bool> callback) =>
        Display(ConfirmDisposition.Warning, Loc.Alize("confirm_are_you_sure"), body, callback, Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok"), Loc.Alize(LocalizationSheet.Embedded, "buttontext_cancel"), false);

    public static Task<bool> DisplayAsync(ConfirmDisposition disposition, string header, string body, string buttonText, string cancelText, bool systemLayer)
    {
        var promise = new TaskCompletionSource<bool>();
        // With no dialog manager the record is abandoned inside this call, so the callback has
        // already run with false and the returned task is complete.
        Display(disposition, header, body, answer => promise.TrySetResult(answer), buttonText, cancelText, systemLayer);
        return promise.Task;
    }

    public override void Show()
    {
        Parameters = ParametersAs<ConfirmDialogParameters>();
        BodyText.Text = Parameters.Body;
        HeaderText.Text = Parameters.Header;
        _panel.Title = Parameters.Header;
        OKButton.Text = Parameters.ConfirmText;
        CancelButton.Text = Parameters.CancelText;
    }

    public void OnConfirmClicked() => Answer(true);

    public void OnCancelClicked() => Answer(false);

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        // Reached by the panel's close button and the escape key, where it reports false. After
        // Answer(true) it runs too, but the record has its answer by then and drops this one.
        Parameters?.Answer(false);
        base.Close();
    }

    void Answer(bool confirmed)
    {
        if (IsClosed)
        {
            return;
        }

        // The callback runs here while IsClosed is still false; if it closes the dialog itself,
        // the Close below returns at once.
        Parameters?.Answer(confirmed);
        Close();
    }
}
