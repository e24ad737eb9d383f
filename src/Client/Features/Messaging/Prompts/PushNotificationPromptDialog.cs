/*
 * Explains notifications behind one button and answers whether the permission was given. Show
 * fills in the texts; a tap runs BeginPrompt, which asks for the permission, keeps the result in
 * DidGrantPermissions and then closes. Closing by the panel without a tap leaves that value false,
 * and so the answer is no.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Messaging.Prompts;

/// <summary>Asks whether the player wants notifications before the device asks; answers whether they were granted.</summary>
public sealed class PushNotificationPromptDialog : AnswerDialog
{
    readonly Panel _panel;
    readonly BodyText _bodyText = new("") { Name = "BodyText" };
    bool _prompting;

    public PushNotificationPromptDialog() =>
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children = [_bodyText, new MainButton(Loc.Alize(LocalizationSheet.General, "oor_button")) { Name = "Ok", Clicked = OnOkClicked }],
        });

    public bool DidGrantPermissions { get; private set; }

    public string HeaderText => _panel.Title ?? "";

    public string BodyText => _bodyText.Text;

    public static Task<bool> Display() => new PushNotificationPromptDialogParams().Ask();

    public override void Show()
    {
        _bodyText.Text = Loc.Alize(LocalizationSheet.General, "pn_prompt_body");
        _panel.Title = Loc.Alize(LocalizationSheet.General, "pn_prompt_header");
    }

    public void OnOkClicked() => BeginPrompt().WrapErrors();

    public async Task BeginPrompt()
    {
        // A second tap while the permission question is open, or after the close, asks nothing.
        if (_prompting || IsClosed)
        {
            return;
        }

        _prompting = true;
        // Without the social service the device is not asked and the answer is false; the value
        // has to be set before Close, since Answer reads it.
        DidGrantPermissions = ServiceLocator.Social is { } social && await social.PushNotifs.PromptForPermissions();
        Close();
    }

    protected override bool Answer => DidGrantPermissions;
}
