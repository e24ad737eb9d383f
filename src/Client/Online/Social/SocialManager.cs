using Tovaline.Client.Core;
using Tovaline.Client.Online.Social.Commands;
using Tovaline.Client.Online.Social.Matches;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// The root of the social layer and the one road of its commands. Offline it sends nothing: the player gets the
/// offline profile and every part is created disabled. Online it posts one "Init" and hands the answer to each
/// part in a fixed order; each reads its own block and disables itself when the block is missing or bad. The
/// features that have clients of their own (teams and chat, events, leaderboards) start them from
/// <see cref="StartAnswer"/> once this has started.
/// </summary>
public sealed class SocialManager
{
    const string ServicePath = "/Social";
    const string SignatureHeader = "Session-Id";

    string _userAccountSessionToken = "";

    public bool IsOffline { get; private set; }

    /// <summary>The game session that signs the requests, and that the chat socket opens with.</summary>
    public string GameSessionToken { get; private set; } = "";

    public string Language { get; private set; } = "";

    public ITimeProvider? TimeProvider { get; private set; }

    public long AppId { get; private set; }

    public string AppVersion { get; private set; } = "";

    public string DeviceId { get; private set; } = "";

    public bool IsSimulatorBuild { get; private set; }

    public ProfileManager Profiles { get; private set; } = new();

    public ProfileImageCache? ProfileImageCache { get; private set; }

    public PushNotificationManager PushNotifs { get; private set; } = new();

    public SocialNetworkManager? SocialNetworks { get; private set; }

    public FriendManager Friends { get; private set; } = new();

    /// <summary>The answer of the start that went through, which the features read their own blocks from; none offline.</summary>
    public InitSocialResult? StartAnswer { get; private set; }

    /// <summary>None offline.</summary>
    public MatchManager? Matches { get; private set; }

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
        (IsOffline, TimeProvider, AppId, AppVersion, DeviceId) = (offLineMode, timeProvider, appId, appVersion, deviceId);
        (GameSessionToken, _userAccountSessionToken, Language, IsSimulatorBuild) = (gameSessionToken, userAccountSessionToken, deviceLanguage, isSimulatorBuild);
        if (offLineMode)
        {
            var offline = new InitSocialResult { Successful = true, ErrorCode = SocialErrorCodes.OK, Me = PlayerProfile.CreateOfflinePlayer() };
            Profiles.InitDisabled(this, offline);
            PushNotifs.InitDisabled(this);
            Friends.InitDisabled(this);
            return offline;
        }

        var result = await DoInit(level, clientMetaData, defaultMatchmakingScores);
        if (!result.Successful)
        {
            return result;
        }

        await Start(result, timeProvider);
        return result;
    }

    /// <summary>Hands a successful init answer to the sub-managers, in the order they depend on each other.</summary>
    public async Task Start(InitSocialResult result, ITimeProvider timeProvider)
    {
        (TimeProvider, StartAnswer) = (timeProvider, result);
        Profiles.Init(this, result);
        ProfileImageCache = new ProfileImageCache(ClientDevice.Services?.DataFolder.Path ?? "", () => ServiceLocator.Requests);
        ProfileImageCache.Init(this);
        var me = Profiles.Me!;
        PushNotifs.Init(this, me.PlayerId, AppId, DeviceId);
        Friends.Init(this, result.Friends);
        SocialNetworks = new SocialNetworkManager();
        await SocialNetworks.Init(this, IsSimulatorBuild);
        Matches = new MatchManager();
        await Matches.Init(this, result, timeProvider);
    }

    public async Task<InitSocialResult> DoInit(int level, string clientMeta, IReadOnlyDictionary<string, int> defaultMatchmakingScores)
    {
        var command = new InitSocialCommand { Level = level, ClientMeta = clientMeta };
        foreach (var (name, score) in defaultMatchmakingScores)
        {
            command.DefaultMatchmakingScores[name] = score;
        }

        var posted = await PostCommand(command);
        if (!posted.Successful)
        {
            return new InitSocialResult { Successful = false, ErrorCode = posted.ErrorCode };
        }

        if (posted.Response is not InitSocialResponse answer)
        {
            return new InitSocialResult { Successful = false, ErrorCode = SocialErrorCodes.ResponseParseError };
        }

        var result = new InitSocialResult
        {
            RawResponse = answer.RawResponse,
            Successful = answer.Successful,
            ErrorCode = answer.ErrorCode,
            Me = answer.MyProfile,
        };
        result.Friends.AddRange(answer.Friends);
        return result;
    }

    /// <summary>Stamps the session on the command and posts it, signed, to the social service.</summary>
    public Task<CommandResult> PostCommand(IdentifiedCommand command)
    {
        command.Identify(new ServiceIdentity(DeviceId, AppId, AppVersion, GameSessionToken, _userAccountSessionToken), Language);
        return ServiceClient.Post(ServicePath, command, body => new Dictionary<string, string> { [SignatureHeader] = HashBody(body) });
    }

    public async Task<UpdateScreenNameResult> UpdateScreenName(string newScreenName, string profileIcon)
    {
        var posted = await PostCommand(new UpdateScreenNameCommand { NewScreenName = newScreenName, NewProfileIcon = profileIcon });
        if (!posted.Successful)
        {
            return new UpdateScreenNameResult { Successful = false, ErrorCode = posted.ErrorCode };
        }

        if (posted.Response is not UpdateScreenNameResponse { MyProfile: { } me } answer)
        {
            return new UpdateScreenNameResult { Successful = false, ErrorCode = SocialErrorCodes.ResponseParseError };
        }

        Profiles.UpdateMyProfile(me);
        return new UpdateScreenNameResult { Successful = answer.Successful, ErrorCode = answer.ErrorCode, Me = me };
    }

    /// <summary>The request signature: the upper-case MD5 of the body, a colon and the pass phrase of the build settings.</summary>
    public static string HashBody(string body) => HashUtils.CreateMD5(body + ":" + BuildSettings.Current.NextTurnSessionId);
}
