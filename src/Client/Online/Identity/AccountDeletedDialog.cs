using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Online.Identity;

/// <summary>
/// Tells the player that the service deleted their account. It cannot be closed: its one button forgets the
/// local identity and restarts the game, which then starts as a first install.
/// </summary>
public sealed class AccountDeletedDialog : BaseDialog
{
    readonly Panel _panel;

    static AccountDeletedDialog() => StaticState.Register(() => Restart = null);

    public AccountDeletedDialog()
    {
        HeaderText = new Engine.Text.Label();
        BodyText = new BodyText("") { Name = "Body" };
        ButtonText = new MainButton("") { Name = "StartOver", Clicked = OnStartOverClicked };
        _panel = DialogFrame.Build(this, new Panel { Title = "", Children = [BodyText, ButtonText] });
    }

    /// <summary>Restarts the whole game; set by the running game.</summary>
    public static Action? Restart { get; set; }

    /// <summary>The header is shown on the panel's ribbon; this label keeps its text for those who read it.</summary>
    public Engine.Text.Label HeaderText { get; }

    public BodyText BodyText { get; }

    /// <summary>The one button, which carries its own caption.</summary>
    public MainButton ButtonText { get; }

    public static void Display() => new AccountDeletedDialogParams { IsSystemDialog = true }.ShowOrAbandon();

    public override void Show()
    {
        HeaderText.Text = _panel.Title = Loc.Alize(LocalizationSheet.System, "account_deleted_header");
        BodyText.Text = Loc.Alize(LocalizationSheet.System, "account_deleted_body");
        ButtonText.Text = Loc.Alize(LocalizationSheet.System, "account_deleted_button");
    }

    /// <summary>Neither the back key nor any other request closes this dialog.</summary>
    public override void Close()
    {
    }

    public void OnStartOverClicked()
    {
        ServiceLocator.UserAccountManager?.DangerFlushLocalIdentity();
        Restart?.Invoke();
    }
}
