using System.Globalization;
using System.Text;
using Tovaline.Client.Online.Identity;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// The event analytics: named events with bodies, the launch, screen views, checkpoints and the player's remote
/// data, configured from the "Dive" section of the built-in instruments file. While it is off every call does
/// nothing, so a missing or incomplete configuration silences this channel and nothing else.
/// </summary>
public sealed partial class DiveManager(IEventAnalyticsSdk? sdk) : IEventAnalytics
{
    public const string SectionName = "Dive";

    /// <summary>How long the identification step waits for the player's remote data.</summary>
    public static readonly TimeSpan RuntimeDataWait = TimeSpan.FromSeconds(2);

    static readonly Logger _log = Logger.For<DiveManager>();

    bool _isEnabled;
    string _apiToken = "";
    string _hashKey = "";
    string _apiUrl = "";
    string _analyticsUrl = "";
    string _userAccountToken = "";
    string _gameAccountToken = "";
    GameAccount? _gameAccount;
    UserAccount? _userAccount;
    IReadOnlyDictionary<string, string> _rawRemoteConfig = new Dictionary<string, string>();

    public bool IsEnabled => _isEnabled;

    /// <summary>The player's remote data as the SDK last gave it; nothing in the game reads it.</summary>
    public IReadOnlyDictionary<string, string> RawRemoteConfig => _rawRemoteConfig;

    /// <summary>Reads the configuration and starts the SDK; a start that throws leaves the wrapper off.</summary>
    public bool Init()
    {
        _log.Info("Initializing Dive");
        var text = OfflineInstrumentsConfig.Read();
        if (text is null)
        {
            _log.Error("Could not load " + OfflineInstrumentsConfig.ResourceName);
            return _isEnabled = false;
        }

        if (text.Length == 0)
        {
            _log.Error(OfflineInstrumentsConfig.ResourceName + " is empty");
            return _isEnabled = false;
        }

        try
        {
            _isEnabled = Start(text);
        }
        catch (Exception e)
        {
            _log.Error("Caught exception deserializing offline settings " + e.Message);
            _isEnabled = false;
        }

        return _isEnabled;
    }

    bool Start(string text)
    {
        if (OfflineInstrumentsConfig.Section(text, SectionName, _log.Error) is not { } section)
        {
            return false;
        }

        var enabled = section.SafeGetBool("Enabled", false);
        _apiToken = section.SafeGetString("ApiToken", "") ?? "";
        _hashKey = section.SafeGetString("HashKey", "") ?? "";
        _apiUrl = section.SafeGetString("ApiUrl", "") ?? "";
        _analyticsUrl = section.SafeGetString("AnalyticsUrl", "") ?? "";
        if (!enabled)
        {
            _log.Warn("Dive is not enabled");
            return false;
        }

        var missing = _apiToken.Length == 0 ? "Api token was empty"
            : _hashKey.Length == 0 ? "Hash key was empty"
            : _apiUrl.Length == 0 ? "API url was empty"
            : _analyticsUrl.Length == 0 ? "Analytircs url was empty"
            : null;
        if (missing is not null)
        {
            _log.Error(missing);
            return false;
        }

        if (sdk is null)
        {
            _log.Warn("Dive has no event-analytics SDK on this platform");
            return false;
        }

        sdk.SetGameVersion(AppVersion);
        sdk.Initialize(new EventAnalyticsStart(_apiToken, _hashKey, _analyticsUrl, _apiUrl, GameConstants.IsReleaseBuild, IdentityConsent: true, InfoLogging: true));
        return true;
    }

    static string AppVersion => Environment.Current?.AppVersion?.ToVersionString() ?? "";

    public void PlayerIdentified(UserAccount? user, string userAccountToken, GameAccount? gameAccount, string gameAccountToken)
    {
        if (!_isEnabled)
        {
            return;
        }

        (_userAccount, _userAccountToken, _gameAccount, _gameAccountToken) = (user, userAccountToken, gameAccount, gameAccountToken);
        sdk!.SetPlayerId(Decimal(gameAccount?.GameAccountId ?? 0));
        sdk.SetCustomHeader("user_account_id", Decimal(user?.UserAccountId ?? 0));
    }

    public void RecordLaunch(EventBody? body)
    {
        if (!_isEnabled)
        {
            return;
        }

        SetCommonHeaders();
        body ??= [];
        if (ServiceLocator.Adjust is { } attribution)
        {
            body.Add("ad_id", attribution.AdjustId);
        }

        sdk!.RecordLaunch(body);
    }

    public void SetCommonHeaders()
    {
        if (!_isEnabled || GameState.Player is not { } player)
        {
            return;
        }

        sdk!.SetCustomHeader("player_id", Decimal(player.Id));
        sdk.SetCustomHeader("env", GameConstants.EnvName);
        sdk.SetCustomHeader("game_ver", AppVersion);
        sdk.SetCustomHeader("level_before", player.PlayerLevel);
    }

    public void LogScreenViewed(string sceneName)
    {
        if (_isEnabled)
        {
            sdk!.RecordScreenView(sceneName);
        }
    }

    /// <summary>An event whose body is a flat list of keys and values taking turns.</summary>
    public void Count(string counterName, params object?[]? list) => Count(counterName, CreateEventBody(list));

    public void Count(string counterName, EventBody body)
    {
        if (_isEnabled)
        {
            sdk!.RecordEvent(counterName, body);
        }
    }

    /// <summary>A body from keys and values taking turns; an unpaired last key and pairs without a text key are dropped.</summary>
    public static EventBody CreateEventBody(object?[]? list)
    {
        var body = new EventBody();
        if (list is null)
        {
            return body;
        }

        if (list.Length % 2 != 0)
        {
            _log.Error("Invalid count body length, was not a multple of 2");
        }

        for (var i = 0; i + 1 < list.Length; i += 2)
        {
            if (list[i] is not string key)
            {
                _log.Error("Arg at index " + i.ToString(CultureInfo.InvariantCulture) + " was not a string, could not be logged");
                continue;
            }

            body.Add(key, list[i + 1] ?? "");
        }

        return body;
    }

    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    public void LogCheckpointBegan(string checkpointName)
    {
        if (_isEnabled)
        {
            sdk!.BeginCheckpoint(checkpointName);
        }
    }

    public void LogCheckpointFinished(string checkpointName)
    {
        if (_isEnabled)
        {
            sdk!.EndCheckpoint(checkpointName);
        }
    }

    /// <summary>Fetches the player's remote data, waiting at most <see cref="RuntimeDataWait"/>; false after a time-out.</summary>
    public async Task<bool> LoadRuntimeData()
    {
        if (!_isEnabled)
        {
            return true;
        }

        var fetch = Fetch(Decimal(_gameAccount?.GameAccountId ?? 0));
        var first = await Task.WhenAny(fetch, Clock.Delay(RuntimeDataWait));
        if (first != fetch)
        {
            _log.Error("Timed out loading runtime data from dive");
            return false;
        }

        return true;
    }

    // A late answer still replaces the data.
    async Task Fetch(string playerId)
    {
        try
        {
            _rawRemoteConfig = await sdk!.FetchRemoteData(playerId);
        }
        catch (Exception e)
        {
            _log.Error("Failed to retrieved runtime data from Dive " + e.Message);
        }
    }

    static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);
}
