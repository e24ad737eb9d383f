/*
 * Lets a developer ask for push permission and send test pushes, and reports the outcome as text
 * in a single label. Each button starts an async task that collects its report in LastDebugString
 * and calls UpdateDebugString once at the end, so the label changes when the whole run is done and
 * not step by step. UpdateDebugString puts a freshly read token count in front of that report. A
 * missing social service counts as a refusal or a failed send, and Offline supplies the reason.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>How many push tokens the profile holds, the push permission prompt, and three delayed test pushes.</summary>
public sealed class PNTestDialog : BaseDialog
{
    /// <summary>
    /// The body repeats its delay by hand, while the report in the dialog is written from Delay, so
    /// the two must be changed together.
    /// </summary>
    static readonly (int Delay, string Body)[] _testSends = [(60, "Test Body - 60s"), (90, "Test Body - 90s"), (180, "Test Body - 180s")];

    public PNTestDialog()
    {
        // A box of its own size, so that the buttons stay where they are while the report grows.
        DebugLabel = new BodyText("", KitSizes.SmallFont) { Name = "DebugLabel", Size = new Vector2(880, 420), AutoSize = true, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top };
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "Push Notifications",
            Closed = Close,
            Children =
            [
                DebugLabel,
                new Row
                {
                    Size = new Vector2(880, 110),
                    Spacing = 30,
                    MainAlign = Alignment.Center,
                    Children =
                    [
                        new MainButton("Register", 380, 104) { Name = "Register", Clicked = OnRegisterClicked },
                        new SecondButton("Test Send", 380, 104) { Name = "TestSend", Clicked = OnTestSendClicked },
                    ],
                },
            ],
        });
    }

    public Label DebugLabel { get; }

    public string LastDebugString { get; private set; } = "";

    public static PNTestDialogParams Display() => new PNTestDialogParams().ShowOrAbandon();

    public override void Show()
    {
        // UpdateDebugString joins the count and this text directly, so the report brings its own
        // line breaks to stand clear of the count.
        LastDebugString = "\n\n" + Loc.Alize("dev_push_waiting");
        UpdateDebugString();
    }

    public void OnRegisterClicked() => BeginRegister().WrapErrors();

    public void OnTestSendClicked() => BeginTestSend().WrapErrors();

    /// <summary>The number of tokens only; a token itself is never shown.</summary>
    public void UpdateDebugString()
    {
        // A missing service and a profile that is not there yet both count as 0, and so read the
        // same as a profile without tokens.
        var tokens = ServiceLocator.Social?.Profiles.Me?.PushNotificationTokens.Count ?? 0;
        // The facts show the device's own token; without a word, "No Tokens" beside it reads as a contradiction.
        var count = tokens > 0 ? Loc.Alize("dev_push_tokens", ("count", Loc.Number(tokens))) : Loc.Alize("dev_push_no_tokens") + "\n" + Loc.Alize("dev_push_counted_on_profile");
        DebugLabel.Text = count + LastDebugString;
    }

    async Task BeginRegister()
    {
        LastDebugString = "\n\n" + Loc.Alize("dev_push_starting") + "\n";
        var push = ServiceLocator.Social?.PushNotifs;
        // Without a push manager the prompt is skipped and the result is a plain refusal.
        var granted = push is not null && await push.PromptForPermissions();
        LastDebugString += Loc.Alize(granted ? "dev_push_registered" : "dev_push_not_registered");
        if (!granted)
        {
            // Offline gives null when the manager is there and enabled; only then is the missing
            // token named as the reason.
            LastDebugString += "\n" + (Offline(push) ?? Loc.Alize("dev_push_no_token"));
        }

        UpdateDebugString();
    }

    async Task BeginTestSend()
    {
        LastDebugString = "\n\n";
        var push = ServiceLocator.Social?.PushNotifs;
        // The sends are awaited one after another, so the report lines keep the order 60, 90, 180,
        // and a send that returns false does not stop the later ones.
        foreach (var (delay, body) in _testSends)
        {
            var sent = push is not null && await push.SendTestNotification("Test Title", body, delay);
            LastDebugString += Loc.Alize(sent ? "dev_push_test_sent" : "dev_push_test_not_sent", ("delay", Loc.Number(delay))) + "\n";
        }

        // The reason is added once below all three lines; when sends fail although the service is
        // online, their own lines are all the report says.
        if (Offline(push) is { } why)
        {
            LastDebugString += why;
        }

        UpdateDebugString();
    }

    /// <summary>Why nothing can reach the push service; none while it is online.</summary>
    static string? Offline(PushNotificationManager? push) => push switch
    {
        null => Loc.Alize("dev_push_no_service"),
        { IsEnabled: false } => Loc.Alize("dev_push_offline"),
        _ => null,
    };
}
