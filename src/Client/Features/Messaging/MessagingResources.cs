using Tovaline.Client.UI.Settings;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Messaging;

/// <summary>The messaging dialogs by their resource paths, and the settings' support button.</summary>
public static class MessagingResources
{
    public static void Install()
    {
        Resources.Register(MOTDDialogParams.Asset, () => new MOTDDialog());
        Resources.Register(XPromoDialog.Asset, () => new XPromoDialog());
        Resources.Register(PushNotificationPromptDialogParams.Asset, () => new PushNotificationPromptDialog());
        Resources.Register(ATTSoftPromptDialogParams.Asset, () => new ATTSoftPromptDialog());
        Resources.Register(RateAppSoftPromptDialogParams.Asset, () => new RateAppSoftPromptDialog());
        Resources.Register(ScribloomPromoDialogParams.Asset, () => new ScribloomPromoDialog());
        SettingsDialog.SupportMail = () => SupportEmail.Prompt(null).WrapErrors();
    }
}
