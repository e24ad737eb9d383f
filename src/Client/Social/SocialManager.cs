using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Social;

/// <summary>
/// The root of the social layer. This build runs it offline only: the start sends nothing, the player gets the
/// offline profile and every part is created disabled, and no command ever reaches the service.
/// </summary>
public sealed class SocialManager
{
    /// <summary>The answer to any command while offline.</summary>
    public const int OfflineErrorCode = 1001;

    static readonly Logger _log = Logger.For<SocialManager>();

    public bool IsOffline { get; private set; }

    public string Language { get; private set; } = "";

    public ITimeProvider? TimeProvider { get; private set; }

    public long AppId { get; private set; }

    public string AppVersion { get; private set; } = "";

    public string DeviceId { get; private set; } = "";

    public bool IsSimulatorBuild { get; private set; }

    public ProfileManager Profiles { get; } = new();

    public PushNotificationManager PushNotifs { get; } = new();

    public async Task<InitSocialResult> Init(
        long appId,
        string gameSessionToken,
        string userAccountSessionToken,
        string appVersion,
        string deviceId,
        string clientMetaData,
        int level,
        string deviceLanguage,
        ITimeProvider timeProvider,
        bool isSimulatorBuild,
        IReadOnlyDictionary<string, int> defaultMatchmakingScores,
        bool offLineMode)
    {
        // The session tokens and the client's meta only sign and fill online commands, which this build never sends.
        (IsOffline, TimeProvider, AppId, AppVersion, DeviceId) = (offLineMode, timeProvider, appId, appVersion, deviceId);
        (Language, IsSimulatorBuild) = (deviceLanguage, isSimulatorBuild);
        if (!offLineMode)
        {
            // Only the offline social layer is part of this build.
            _log.Error("The online social service is not available in this build");
            return await Task.FromResult(new InitSocialResult { Successful = false, ErrorCode = OfflineErrorCode });
        }

        var result = new InitSocialResult { Successful = true, ErrorCode = 0, Me = PlayerProfile.CreateOfflinePlayer() };
        Profiles.InitDisabled(this, result);
        PushNotifs.InitDisabled(this);
        return result;
    }

    /// <summary>Offline, a command is refused before anything is sent.</summary>
    public Task<SocialCommandResult> PostCommand(string action) =>
        Task.FromResult(new SocialCommandResult(action, false, OfflineErrorCode));
}
