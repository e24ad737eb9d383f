using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Profiles;

/// <summary>The player's screen name alone in a field; submitting sends only the name.</summary>
public sealed class EditScreenNameDialog : BaseDialog
{
    string _originalText = "";

    public EditScreenNameDialog()
    {
        InputText = ScreenNameField.Input();
        ErrorText = ScreenNameField.ErrorLabel();
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.alize("settings_edit_profile"),
            Closed = Close,
            Children = [ScreenNameField.Around(InputText), ErrorText, new MainButton(Loc.alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Submit", Clicked = OnSubmitClicked }],
        });
    }

    public TextInput InputText { get; }
    public TextLabel ErrorText { get; }
    public EditScreenNameDialogParams? Parameters { get; private set; }
    public bool DidChange { get; private set; }

    public static Task<bool> Display()
    {
        var promise = new TaskCompletionSource<bool>();
        new EditScreenNameDialogParams(promise).ShowOrAbandon();

        return promise.Task;
    }

    public override void Show()
    {
        Parameters = ParametersAs<EditScreenNameDialogParams>();
        _originalText = ServiceLocator.Profiles.Me.ScreenNameWithoutSuffix;
        InputText.Text = _originalText;
    }

    public void OnSubmitClicked()
    {
        if (InputText.Text == _originalText)
        {
            Close();
            return;
        }

        ErrorText.Text = "";
        if (ScreenNameSubmission.LengthError(InputText.Text) is { } tooShortOrLong)
        {
            ErrorText.Text = Loc.alize(tooShortOrLong);
            return;
        }

        BeginSubmit().WrapErrors();
    }

    public async Task BeginSubmit()
    {
        if (await ScreenNameSubmission.Send(InputText.Text, null, ErrorText))
        {
            DidChange = true;
            Close();
        }
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        Parameters?.Promise?.TrySetResult(DidChange);
    }
}
