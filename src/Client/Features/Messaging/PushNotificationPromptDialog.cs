/*
 * Explains notifications to the player and, on OK, asks for the permission itself. Display opens
 * the dialog through its parameters and Show fills the title and body. OK runs BeginPrompt, which
 * waits for the permission result, keeps it in DidGrantPermissions and closes. Leaving by the
 * panel's cross without pressing OK keeps the result at false.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Social;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Messaging;

/// <summary>Asks whether the player wants notifications before the device asks; answers whether they were granted.</summary>
public sealed class PushNotificationPromptDialog : AnswerDialog
{
    readonly Panel panel;
    readonly BodyText bodyText = new("") { Name = "BodyText" };
    /// <summary>
    /// Stays true once set, so a second tap on OK while the permission request is pending does not
    /// start another.
    /// </summary>
    bool prompting;

    public PushNotificationPromptDialog() =>
        panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children = [bodyText, new MainButton(Loc.alize(LocalizationSheet.General, "oor_button")) { Name = "Ok", Clicked = OnOkClicked }],
        });

    public bool DidGrantPermissions { get; private set; }

    public string HeaderText => panel.Title ?? "";

    public string BodyText => bodyText.Text;

    public static Task<bool> Display() => new PushNotificationPromptDialogParams().Ask();

    public override void Show()
    {
        bodyText.Text = Loc.alize(LocalizationSheet.General, "pn_prompt_body");
        panel.Title = Loc.alize(LocalizationSheet.General, "pn_prompt_header");
    }

    public void OnOkClicked() => BeginPrompt().WrapErrors();

    public async Task BeginPrompt()
    {
        if (prompting || IsClosed)
        {
            return;
        }

        prompting = true;
        // When the social service is not a SocialManager, nothing is asked and the result is
        // false. The result must be stored before Close, because Answer reads it.
        DidGrantPermissions = ServiceLocator.Social is SocialManager social && await social.PushNotifs.PromptForPermissions();
        Close();
    }

    protected override bool Answer => DidGrantPermissions;
}
