/*
 * Offers the connection behind one button and answers whether it succeeded. The constructor builds
 * the panel with empty texts and starts the avatar loads; Show fills in the texts and starts the
 * fades. A tap runs BeginPrompt, which waits for the login, stores the result in
 * DidGrantPermissions and only then closes, because Answer hands that value on.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Messaging.Prompts;

/// <summary>
/// Invites the player to connect a social-network account, with a row of players' pictures that fade in one after
/// the other. It answers whether the connection was made; a refusal after the player approved the login says so.
/// </summary>
public sealed class FacebookConnectPromptDialog : AnswerDialog
{
    const float FadeSeconds = 0.5f;
    /// <summary>
    /// Each picture starts this long after the one before: the three start at 0, 0.25 and 0.5
    /// seconds, and the last is fully visible after 1 second.
    /// </summary>
    const float FadeStagger = 0.25f;
    /// <summary>
    /// Each name picks a canned avatar and also names its holder, and the array's order is the
    /// order of the row.
    /// </summary>
    static readonly string[] _avatars = ["Gardener", "Baker", "Beekeeper"];

    readonly Panel _panel;
    readonly BodyText _bodyText = new("") { Name = "BodyText" };
    readonly MainButton _okButton;
    bool _prompting;

    public FacebookConnectPromptDialog()
    {
        _okButton = new MainButton("") { Name = "Ok", Clicked = OnOkClicked };
        ProfilePictures = [.. _avatars.Select(name => new Node { Name = "Picture_" + name, Size = new Vector2(160) })];
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children =
            [
                new Row { Name = "Pictures", Size = new Vector2(900, 180), Spacing = 30, MainAlign = Alignment.Center, CrossAlign = Alignment.Center, Children = [.. ProfilePictures] },
                _bodyText,
                _okButton,
            ],
        });
        foreach (var (holder, name) in ProfilePictures.Zip(_avatars))
        {
            // Not awaited, so the dialog can show before the icons are in.
            UIUtils.LoadCannedAvatarIcon(name, holder).WrapErrors();
        }
    }

    public Node[] ProfilePictures { get; }

    public bool DidGrantPermissions { get; private set; }

    public string HeaderText => _panel.Title ?? "";

    public string BodyText => _bodyText.Text;

    protected override bool Answer => DidGrantPermissions;

    public static Task<bool> Display() => new FacebookConnectPromptDialogParams().Ask();

    public override void Show()
    {
        _bodyText.Text = Loc.Alize(LocalizationSheet.General, "fbc_prompt_body");
        _panel.Title = Loc.Alize(LocalizationSheet.General, "fbc_prompt_header");
        _okButton.Text = Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok");
        FadeInProfilePictures();
    }

    public void FadeInProfilePictures()
    {
        for (var i = 0; i < ProfilePictures.Length; i++)
        {
            ProfilePictures[i].Opacity = 0;
            ProfilePictures[i].FadeTo(1, FadeSeconds).SetDelay(i * FadeStagger);
        }
    }

    public void OnOkClicked() => BeginPrompt().WrapErrors();

    public async Task BeginPrompt()
    {
        // A tap during a running login, or after the close, must not start a second one.
        if (_prompting || IsClosed)
        {
            return;
        }

        _prompting = true;
        try
        {
            var bindings = ServiceLocator.Social?.SocialNetworks?.Facebook;
            var environment = Environment.Current!;
            var result = bindings is null ? new FacebookConnectResult() : await bindings.Connect(environment.FacebookTokenPermissions, environment.AutoConfirmSocialNetworkConflict);
            // Only a refusal after the player's approval is explained; a login the player did not
            // approve closes the dialog without a word. The alert is awaited, so this dialog stays
            // until the alert is done.
            if (!result.Successful && result.PlayerApproved)
            {
                await AlertDialog.Display(Loc.Alize(LocalizationSheet.General, "fb_connect_error_title"), Loc.Alize(LocalizationSheet.General, "fb_connect_error_body"), "OK", systemLayer: true);
            }

            DidGrantPermissions = result.Successful;
            Close();
        }
        finally
        {
            // Also runs when the login throws: the dialog is then still open, and the button works
            // again.
            _prompting = false;
        }
    }
}
