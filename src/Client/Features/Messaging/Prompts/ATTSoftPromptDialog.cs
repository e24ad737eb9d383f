/*
 * Puts the tracking question to the player and passes one answer back through the parameters.
 * Confirm and Cancel go through Answer, while closing by the panel goes straight to Close. Both
 * paths reach Complete, where the first answer wins.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.Features.Messaging.Prompts;

/// <summary>Asks about tracking before the system does; answers true only on the confirm button.</summary>
public sealed class ATTSoftPromptDialog : BaseDialog
{
    AnswerDialogParams? _asker;

    public ATTSoftPromptDialog() =>
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.Alize(LocalizationSheet.General, "att_prompt_header"),
            Closed = Close,
            Children =
            [
                new BodyText(Loc.Alize(LocalizationSheet.General, "att_prompt_body")) { Name = "Body" },
                new MainButton(Loc.Alize(LocalizationSheet.General, "oor_button")) { Name = "Confirm", Clicked = OnConfirmClicked },
                new SecondButton(Loc.Alize(LocalizationSheet.General, "rate_app_cancel_button")) { Name = "Cancel", Clicked = OnCancelClicked },
            ],
        });

    public ATTSoftPromptDialogParams? Parameters { get; private set; }

    public static Task<bool> Display() => new ATTSoftPromptDialogParams().Ask();

    public override void Show()
    {
        Parameters = ParametersAs<ATTSoftPromptDialogParams>();
        _asker = Parameters;
    }

    public void OnConfirmClicked() => Answer(true);

    public void OnCancelClicked() => Answer(false);

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        // After a button the answer is already given and this does nothing; it counts only when
        // the dialog closes without one.
        Complete(false);
        base.Close();
    }

    void Answer(bool confirmed)
    {
        // First the answer, then the close: the other way round Close would answer false for a
        // confirm.
        Complete(confirmed);
        Close();
    }

    void Complete(bool confirmed)
    {
        if (_asker is { } open)
        {
            // Cleared before answering, so a Close set off by the answer finds nothing left to
            // answer.
            _asker = null;
            open.Answer(confirmed);
        }
    }
}
