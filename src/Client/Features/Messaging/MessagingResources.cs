/*
 * Connects the messaging feature to the rest of the client by registering its dialogs under their
 * asset paths and filling the service slots for support mail and message screens. Install has to
 * run before any of those dialogs is opened by path.
 */
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Features.Messaging.Notifications;
using Tovaline.Client.Features.Messaging.Promotions;
using Tovaline.Client.Features.Messaging.Prompts;
using Tovaline.Client.Features.Messaging.Support;
using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Messaging;

/// <summary>The messaging dialogs by their resource paths, the settings' support button and the messages' button for other screens.</summary>
public static class MessagingResources
{
    public static void Install()
    {
        // Each registration passes a factory, so no dialog is built here; the path must be the one
        // its parameters open with.
        Resources.Register(MOTDDialogParams.Asset, () => new MOTDDialog());
        Resources.Register(XPromoDialog.Asset, () => new XPromoDialog());
        Resources.Register(PushNotificationPromptDialogParams.Asset, () => new PushNotificationPromptDialog());
        Resources.Register(FacebookConnectPromptDialogParams.Asset, () => new FacebookConnectPromptDialog());
        Resources.Register(ATTSoftPromptDialogParams.Asset, () => new ATTSoftPromptDialog());
        Resources.Register(RateAppSoftPromptDialogParams.Asset, () => new RateAppSoftPromptDialog());
        Resources.Register(ScribloomPromoDialogParams.Asset, () => new ScribloomPromoDialog());
        ServiceLocator.SupportMailPrompt = new SupportMailPrompt();
        ServiceLocator.MessageScreens = new MessageScreens();
        // The outer lambda only receives the dialog; the test notification is sent when the
        // returned action runs.
        ServiceLocator.DeveloperActions.Add("Send Local Notif", dialog => () => TestNotification.Send(dialog));
    }
}
