/*
 * Shows the permission prompt if the player's flag is not yet set, then builds the local
 * notification manager where the platform has a scheduler. The two halves are independent: the
 * result of the prompt is not read, and the step completes without a scheduler too.
 */
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Notifications;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.App.Boot;

/// <summary>Asks once per player for permission to notify, then sets up the local notifications.</summary>
public sealed class PushNotificationDependencyAction : BaseDependencyAction
{
    public const string SoftPromptFlag = "soft_prompt_pn";

    static readonly Logger _log = Logger.For<PushNotificationDependencyAction>();

    // The prompt waits for the player's answer, however long that takes.
    public override int TimeOutSeconds => int.MaxValue;

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_check_push_notifications");

    public override IReadOnlyList<string> GetDependencies() =>
        [BootSteps.IdentifyPlayer, BootSteps.FirebaseInit, BootSteps.SocialInit];

    public override async Task Execute()
    {
        if (GameState.Player is { } player && !player.CheckFlag(SoftPromptFlag, false, 0))
        {
            // Queued before the prompt is awaited, so the flag does not depend on what the player
            // answers.
            SetFlagCommand.Create(SoftPromptFlag, 1).Enqueue().WrapErrors();
            if (ServiceLocator.Social is { } social)
            {
                await social.PushNotifs.PromptForPermissions();
            }
        }

        if (ServiceLocator.NotificationScheduler is { } scheduler)
        {
            // PlayerNotificationMoments is handed to the manager here, and the manager is
            // published before its Init runs, so code reached from Init can already find it in
            // ServiceLocator.
            var notifications = new LocalNotifManager(scheduler, ServiceLocator.Preferences?.Store, new PlayerNotificationMoments());
            ServiceLocator.LocalNotifs = notifications;
            notifications.Init();
        }
        else
        {
            _log.Info("No local notification scheduler on this platform");
        }
        OnComplete();
    }
}
