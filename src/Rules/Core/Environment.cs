/*
 * Holds what the running build knows about itself and answers questions derived from it. Load
 * splits the resource text into lines, sets the platform, parses version and build date, infers
 * type, log level and ad test mode, and only then publishes the instance as Current. The
 * environment type comes from GameConstants.EnvName, not from the resource. Several values are
 * computed on first read and then kept for the life of the instance. Configuration must be stored
 * before an asset path is read, because the content host comes from it.
 */
using System.Globalization;
using Tovaline.Game.Discovery;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline;

/// <summary>
/// The running build: its version and build date from the built-in resource, the environment name's type and
/// log level, the backend configuration once discovered, per-player overrides and the device queries.
/// </summary>
public sealed class Environment
{
    public const int AndroidVersionNougatMin = 24;
    public const int AndroidVersionNougatMax = 25;
    public const string PlatformUnknown = "unknown";
    public const string PlatformAndroid = "android";
    public const string PlatformIOS = "ios";
    public const string PlatformEditor = "editor";
    public const string EnvironmentNameLocal = "local";
    public const string EnvironmentNameDev = "dev";
    public const string EnvironmentNameProd = "prod";
    /// <summary>
    /// Has to equal the embedded resource's name exactly; on a mismatch the stream is null and
    /// ReadResource throws.
    /// </summary>
    const string ResourceName = "Environment/environment";

    static readonly Logger _log = Logger.For<Environment>();

    /// <summary>
    /// Hands over a callback that clears Current; once it has run, Local is false until Load is
    /// called again.
    /// </summary>
    static Environment() => StaticState.Register(() => Current = null);

    /// <summary>
    /// Null in these fields means not read yet. Nothing clears them afterwards, but each Load
    /// creates a new instance, which starts with them empty.
    /// </summary>
    int? _androidVersion;
    string? _assetBasePath;
    string? _assetPath;
    string? _systemLocale;
    List<string>? _saveStateBlobNames;
    string? _advertisingId;

    /// <summary>The environment of this run; none until <see cref="Load()"/>.</summary>
    public static Environment? Current { get; private set; }

    /// <summary>True when the running build is a local one.</summary>
    public static bool Local => Current?.Type == EnvironmentType.Local;

    /// <summary>The backend configuration from service discovery; none until discovery has stored it.</summary>
    public GlobalConfiguration? Configuration { get; set; }

    public bool AggressiveRequeue { get; } = true;
    public string Platform { get; private set; } = PlatformUnknown;
    public bool NewVersionIsAvailable { get; set; }
    public bool LogToTraceService { get; set; }
    public bool UnsampleLogs { get; set; }
    public string RawOverrides { get; set; } = "";
    public string LevelDataSet { get; } = "RevisedSet";
    /// <summary>
    /// Unknown until InferValues has run, and until then IsProduction is false and the debug
    /// properties are true.
    /// </summary>
    public EnvironmentType Type { get; private set; }
    /// <summary>
    /// Stays null when the resource has no version line; a version line that cannot be read gives
    /// 0.0.0, marked not valid, instead.
    /// </summary>
    public ApplicationVersion? AppVersion { get; private set; }
    public string BuiltOnString { get; private set; } = "";
    public LogLevel MinLogLevel { get; private set; }
    public ApplicationVersion? LatestVersion { get; set; }
    public bool AdTestMode { get; private set; }

    /// <summary>The content host's asset root; kept from the first read, which must come after discovery.</summary>
    public string AssetBasePath => _assetBasePath ??= ContentHostRoot();

    /// <summary>The folder of downloadable content for this environment and platform.</summary>
    public string AssetPath => _assetPath ??= AssetBasePath + "/" + GameConstants.EnvName + "/" + Platform + "/";

    public string EnvironmentName => GameConstants.EnvName;
    public long AppId => GameConstants.AppId;
    public bool IsProduction => Type == EnvironmentType.Production;
    /// <summary>
    /// True for each type but Production, so an unrecognised environment name, which gives Unknown,
    /// also turns debugging on.
    /// </summary>
    public bool IsDebugEnabled => Type != EnvironmentType.Production;
    public bool DoSimulatedAds => Type != EnvironmentType.Production;
    public bool AdjustSandboxMode => Type != EnvironmentType.Production;
    /// <summary>
    /// Follows the release flag rather than Type, so it can differ from IsDebugEnabled.
    /// </summary>
    public bool FTUEDebugEnabled => !GameConstants.IsReleaseBuild;
    public string AdjustToken => GameConstants.AdjustAndroidKey;
    /// <summary>
    /// The data version is part of the name, so raising GameDataVersion makes this point to another
    /// blob. Invariant formatting keeps the name the same under each device culture.
    /// </summary>
    public string MainPlayerStateBlobName => "PlayerState-" + GameConstants.GameDataVersion.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Callers share one cached list, so an entry added by one is seen by the others;
    /// FacebookTokenPermissions, by contrast, builds a new list on each read.
    /// </summary>
    public List<string> SaveStateBlobNames => _saveStateBlobNames ??= [MainPlayerStateBlobName];
    public bool SaveAsJSON => true;

    /// <summary>The pass phrase of the local save cipher and of the social request signature.</summary>
    public string NextTurnSessionId => BuildSettings.Current.NextTurnSessionId;

    /// <summary>Mixed into the digest that checks a team help-request reward.</summary>
    public string XCodeBuildVersion => BuildSettings.Current.XCodeBuildVersion;

    public bool AutoConfirmSocialNetworkConflict => true;
    public List<string> FacebookTokenPermissions => ["public_profile", "user_friends", "email"];
    public int AndroidVersion => _androidVersion ??= Device.Current.AndroidSdkLevel;
    public bool IsAboveAndroidNougat => AndroidVersion > AndroidVersionNougatMax;
    /// <summary>
    /// The upper bound is inclusive: level 25 is at or below Nougat, 26 is above it. This and
    /// IsAboveAndroidNougat are exact opposites.
    /// </summary>
    public bool IsAndroidNougatOrBelow => AndroidVersion < AndroidVersionNougatMax + 1;
    public bool IsAndroidNougat => AndroidVersion is >= AndroidVersionNougatMin and <= AndroidVersionNougatMax;
    /// <summary>
    /// The longer name is needed because plain SystemLocale would mean this property, not the
    /// class.
    /// </summary>
    public string SystemLocale => _systemLocale ??= Rules.Core.Utils.SystemLocale.GetSystemLocale();
    public string DeviceLanguageApproximate => LanguageCode.Approximate(Device.Current.Locale);
    public string DeviceId => Device.Current.DeviceId;
    /// <summary>
    /// An empty identifier is kept as well, since only null counts as unread; a failed first read
    /// is therefore not tried again on this instance.
    /// </summary>
    public string AdvertisingId => _advertisingId ??= GetAndroidAdvertisingId();

    /// <summary>
    /// The default appears twice on purpose: the inner one is passed to GetInt, the outer one
    /// applies while no remote configuration is registered.
    /// </summary>
    public int SuspendReloadSeconds =>
        ServiceLocator.RemoteConfiguration?.GetInt("suspend_reload_seconds", GameConstants.DefaultSuspendReloadSeconds)
        ?? GameConstants.DefaultSuspendReloadSeconds;

    public int RateAppVersion =>
        ServiceLocator.RemoteConfiguration?.GetInt("rate_app_version", GameConstants.DefaultAppReviewVersion)
        ?? GameConstants.DefaultAppReviewVersion;

    public bool DoLocalImageVerification => ServiceLocator.RemoteConfiguration?.GetBool("do_local_image_verification", false) ?? false;
    public bool DoAppReview => true;
    public bool DoSoftAppReview => false;
    public bool PromptAppReview => false;
    public bool Prompt => false;
    public bool ShowSplashPage => true;

    /// <summary>
    /// An unknown version on either side counts as reviewable. Otherwise the build must be strictly
    /// newer: 1.4.8 against 1.4.7 is true, 1.4.7 against 1.4.7 is false.
    /// </summary>
    public bool IsReviewableBuild =>
        AppVersion is null || LatestVersion is null || AppVersion.IsAfter(LatestVersion);

    /// <summary>Builds <see cref="Current"/> from the built-in environment resource.</summary>
    public static void Load() => Load(ReadResource());

    /// <summary>Builds <see cref="Current"/> from the text of an environment resource.</summary>
    public static void Load(string resourceText)
    {
        var environment = new Environment();
        var lines = resourceText.Split('\n');
        // Has to precede InferAdValues, which picks its branch by Platform.
        environment.AssignPlatform();
        environment.Parse(lines);
        environment.InferAdValues();
        // Assigned last, so no reader sees a half-filled instance and an exception above leaves
        // the previous one in force.
        Current = environment;
    }

    public static string GetNonEditorPlatform() => PlatformAndroid;

    public void AssignPlatform() => Platform = PlatformAndroid;

    public void Parse(IEnumerable<string> lines)
    {
        // Trimming also removes the carriage return that splitting on the newline leaves behind in
        // files with Windows line ends.
        foreach (var line in lines.Select(l => l.Trim()).Where(l => l.Length > 0))
        {
            ParseLine(line);
        }

        // Runs even when there were no lines, because the type and log level do not depend on
        // them.
        InferValues();
    }

    /// <summary>key=value; the key is compared exactly and the value ends at a second "=".</summary>
    public void ParseLine(string line)
    {
        // For example, "version=1.4.7" gives the value 1.4.7, and "built_on=a=b" gives only a.
        // Without an "=" the value is empty. Spaces before the "=" stay in the key, which then
        // matches no case.
        var pieces = line.Split('=');
        var value = pieces.Length > 1 ? pieces[1] : "";
        // Unknown keys are passed over silently, and when a key is repeated the last line wins.
        switch (pieces[0])
        {
            case "version":
                ParseVersion(value);
                break;
            case "built_on":
                ParseBuiltOn(value);
                break;
        }
    }

    /// <summary>
    /// Does not throw on malformed text, since ApplicationVersion.Parse catches the failure and
    /// logs it.
    /// </summary>
    public void ParseVersion(string text) => AppVersion = ApplicationVersion.Parse(text);

    public void ParseBuiltOn(string text) => BuiltOnString = text;

    /// <summary>
    /// Names are matched with case, so "Prod" would give Unknown with LogLevel.On, not Production.
    /// No name leads to Staging.
    /// </summary>
    public void InferValues() =>
        (Type, MinLogLevel) = GameConstants.EnvName switch
        {
            EnvironmentNameProd => (EnvironmentType.Production, LogLevel.Error),
            EnvironmentNameDev => (EnvironmentType.Dev, LogLevel.Info),
            EnvironmentNameLocal => (EnvironmentType.Local, LogLevel.On),
            _ => (EnvironmentType.Unknown, LogLevel.On),
        };

    public void InferAdValues()
    {
        if (Platform == PlatformAndroid)
        {
            SetupAdvertisersForAndroid();
        }
        else
        {
            SetupAdvertisersForIOS();
        }
    }

    public void SetupAdvertisersForAndroid() => AdTestMode = !GameConstants.IsReleaseBuild;

    public void SetupAdvertisersForIOS() => AdTestMode = !GameConstants.IsReleaseBuild;

    /// <summary>This platform has no advertising identifier of its own, so the device's identifier stands in.</summary>
    public static string GetAndroidAdvertisingId()
    {
        // Declared outside the try so that the catch can return it; it is still empty there if
        // reading the device identifier threw.
        var fallback = "";
        try
        {
            fallback = Device.Current.DeviceId;
            return fallback;
        }
        catch (Exception e)
        {
            _log.Error("Caught an exception getting android advertising id " + e.Message);
            return fallback;
        }
    }

    /// <summary>This platform cannot give an advertising identifier asynchronously.</summary>
    public Task<string> GetAdvertisingIdentifierAsync() =>
        Task.FromException<string>(new NotSupportedException("Advertising is not supported"));

    /// <summary>
    /// Throwing while the host is unknown keeps AssetBasePath from caching anything, so a read
    /// after discovery still succeeds.
    /// </summary>
    string ContentHostRoot()
    {
        var host = Configuration?.CdnUrl ?? throw new InvalidOperationException("The backend configuration has not been discovered yet");
        return UrlScheme.For(host) + host + "/Assets";
    }

    static string ReadResource()
    {
        using var stream = typeof(Environment).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The built-in resource " + ResourceName + " is missing");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
