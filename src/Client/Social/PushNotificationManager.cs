using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Social;

/// <summary>
/// Push permission and tokens. Disabled (offline), a granted permission is only remembered in a player flag. The
/// desktop has no system prompt and no push service, so a prompt ends at once without a token.
/// </summary>
public sealed class PushNotificationManager
{
    public const string OfflineRegistrationFlag = "offline_pn_reg";

    public bool IsEnabled { get; private set; }

    public SocialManager? Social { get; private set; }

    /// <summary>Asks the platform for a token; none comes on this platform.</summary>
    public Func<Task<string?>> RequestToken { get; set; } = () => Task.FromResult<string?>(null);

    public bool HasGrantedPerms => GameState.Player?.CheckFlag(OfflineRegistrationFlag, false, 0) == true;

    public void InitDisabled(SocialManager social)
    {
        IsEnabled = false;
        Social = social;
    }

    /// <summary>True only when a token was obtained and registered with the service, which offline never happens.</summary>
    public async Task<bool> PromptForPermissions()
    {
        var token = await RequestToken();
        if (token is not null && !IsEnabled)
        {
            ServiceLocator.SimulationManager?.EnqueueCommand(SetFlagCommand.Create(OfflineRegistrationFlag, 1)).WrapErrors();
        }

        return false;
    }

    /// <summary>Asks the social service to push a test message to this device after the delay; offline nothing is sent.</summary>
    public Task<bool> SendTestNotification(string title, string body, int delaySeconds) => Task.FromResult(false);
}
