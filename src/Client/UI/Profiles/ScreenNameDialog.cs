using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Profiles;

/// <summary>
/// What both profile editors share: the name field and its refusal above a submit button, the checks before the
/// name is sent, and the answer of whether anything changed.
/// </summary>
public abstract class ScreenNameDialog : AnswerDialog
{
    string _originalText = "";

    protected ScreenNameDialog()
    {
        InputText = ScreenNameField.Input();
        ErrorText = ScreenNameField.ErrorLabel();
    }

    public TextInput InputText { get; }
    public TextLabel ErrorText { get; }
    public bool DidChange { get; private set; }

    protected override bool Answer => DidChange;

    /// <summary>Whether the player changed anything besides the name.</summary>
    protected virtual bool ChangedBesidesName => false;

    /// <summary>The avatar to send with the name, or none to leave it.</summary>
    protected virtual string? ChosenAvatar => null;

    /// <summary>Frames the dialog: the name field, its refusal, the editor's own parts and the submit button.</summary>
    protected void Build(params Node[] parts) =>
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.Alize("settings_edit_profile"),
            Closed = Close,
            Children = [ScreenNameField.Around(InputText), ErrorText, .. parts, new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Submit", Clicked = OnSubmitClicked }],
        });

    public override void Show()
    {
        _originalText = ServiceLocator.Profiles.Me.ScreenNameWithoutSuffix;
        InputText.Text = _originalText;
    }

    public void OnSubmitClicked()
    {
        if (InputText.Text == _originalText && !ChangedBesidesName)
        {
            Close();
            return;
        }

        ErrorText.Text = "";
        if ((ScreenNameSubmission.LengthError(InputText.Text) ?? ScreenNameSubmission.CharacterError(InputText.Text)) is { } refused)
        {
            ErrorText.Text = Loc.Alize(refused);
            return;
        }

        BeginSubmit().WrapErrors();
    }

    public async Task BeginSubmit()
    {
        if (await ScreenNameSubmission.Send(InputText.Text, ChosenAvatar, ErrorText))
        {
            DidChange = true;
            Close();
        }
    }
}
