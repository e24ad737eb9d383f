/*
 * Fetches the application's configuration and spreads the answer over the shared state that later
 * steps read: GameState, ServiceLocator, the environment and GameConstants. Execute first applies
 * the clock, the trace settings and the message and promotion payloads, and only then checks for
 * an outage, a restricted region and an outdated version. The first check that fails ends the step
 * through OnFailed. The configuration itself is stored only after they have passed, just before
 * the step completes.
 */
using System.Globalization;
using Google.Protobuf.Collections;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Core.Logging;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Features.Messaging.Promotions;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Online.Discovery;
using Tovaline.Client.UI.Panic;
using Tovaline.Game.Discovery;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.App.Boot;

/// <summary>
/// Asks discovery for the application's configuration, sets the game clock to the server's and applies the
/// instrumentation settings; then lets the boot go on only when the service is up, the region is served and
/// this version is new enough.
/// </summary>
public sealed class ServiceDiscoveryDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<ServiceDiscoveryDependencyAction>();

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_service_discovery");

    // A discovery that never answers is a service out of reach, and the player is told so.
    public override (string Header, string Body) TimeOutTexts => (PanicTexts.NoServiceHeaderKey, PanicTexts.NoServiceBodyKey);

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.EngineInit, BootSteps.Bootstrap];

    public override async Task Execute()
    {
        var catalog = ServiceLocator.ProductCatalog = new ProductCatalogManager();
        var environment = Environment.Current!;
        var result = await catalog.Init(environment.AppId);
        // The server time is as necessary as the configuration, because the game clock is set from
        // it below; an answer without it counts as a failed load.
        if (!result.LoadedSuccessfully || result.AppDetails?.AppConfiguration is not { } configuration || string.IsNullOrEmpty(result.CurrentTimeNano))
        {
            OnFailed(PanicTexts.NoServiceHeaderKey, PanicTexts.NoServiceBodyKey, "Failed to load service configuration properly", PanicSolution.Restart);
            return;
        }

        GameState.GeoIp = result.GeoIpInformation;
        var time = ServiceLocator.Time = new TimeManager();
        time.Synchronize(result.CurrentTimeNano);
        GameState.RawAdConfiguration = result.AdsConfigPayload;
        // There are two sources for the trace mode, and the payload wins: the TraceMode entry in
        // Extra is read only when no payload came.
        if (string.IsNullOrEmpty(result.InstrumentationPayload))
        {
            // Only a plain whole number is accepted: "2" and "-1" are taken, while "1.5" or " 1"
            // leave the trace mode as it was.
            if (configuration.Extra.TryGetValue("TraceMode", out var mode) && int.TryParse(mode, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var traceMode))
            {
                GameState.TraceMode = traceMode;
            }
        }
        else
        {
            LoadInstrumentationPayload(result.InstrumentationPayload);
        }

        // Both managers are published even when their payload is empty, so the identify step can
        // still tell them that the player is loaded.
        var motds = new MOTDManager();
        ServiceLocator.MOTDs = motds;
        if (!string.IsNullOrEmpty(result.MOTDsPayload))
        {
            motds.Init(result.MOTDsPayload);
        }

        var xPromos = new XPromoManager();
        ServiceLocator.XPromo = xPromos;
        if (!string.IsNullOrEmpty(result.XPromosPayload))
        {
            xPromos.Init(result.XPromosPayload);
        }

        // The order decides which message the player sees: an outage hides a region restriction,
        // and either hides a required update.
        if (configuration.AppDown)
        {
            OnFailed(PanicTexts.AppDownErrorHeaderKey, DefaultErrorBodyKey, configuration.AppDownMessage, PanicSolution.AppDown);
            return;
        }

        if (result.IsGeoRestricted)
        {
            OnFailed(PanicTexts.GeoIpHeaderKey, PanicTexts.GeoIpBodyKey, PanicTexts.GeoIpBodyKey, PanicSolution.AppDown);
            return;
        }

        // Without an Android section an empty message stands in; its strings are empty rather than
        // null, so no newest version is read from it.
        var platform = configuration.Android ?? new ApplicationConfiguration();
        // Cleared first, so that a missing or invalid newest version does not leave an earlier
        // value behind.
        environment.LatestVersion = null;
        if (!string.IsNullOrEmpty(platform.NewestVersion) && ApplicationVersion.Parse(platform.NewestVersion) is { IsValid: true } latest)
        {
            environment.LatestVersion = latest;
        }

        var version = environment.AppVersion!;
        if (!version.IsAtleast(platform.MinVersion))
        {
            // Simulator builds show the compared versions and the application id in place of the
            // localized text key.
            var text = GameConstants.IsSimulatorBuild
                ? "min: " + platform.MinVersion + " ours " + version.ToVersionString() + " app " + environment.AppId.ToString(CultureInfo.InvariantCulture)
                : PanicTexts.NewVersionBodyKey;
            OnFailed(PanicTexts.NewVersionHeaderKey, text, text, PanicSolution.Update);
            return;
        }

        // A newer version is only flagged and does not stop the boot. With a minimum of 1.2 and a
        // newest of 1.5, version 1.4 goes on with the flag set, while 1.1 has already been turned
        // away above.
        if (environment.LatestVersion is not null && !version.IsAtleast(environment.LatestVersion))
        {
            _log.Info("A new version is available! " + platform.NewestVersion);
            environment.NewVersionIsAvailable = true;
        }

        // The manifest step reads this value, so it has to be set before OnComplete.
        environment.Configuration = configuration;
        ParseExtra(configuration.Extra);
        OnComplete();
    }

    /// <summary>Applies the members that are objects; one that fails leaves those before it applied.</summary>
    public static void LoadInstrumentationPayload(string instrumentationConfiguration)
    {
        object? decoded;
        try
        {
            decoded = Json.Deserialize(instrumentationConfiguration);
        }
        catch (System.Text.Json.JsonException)
        {
            // Malformed JSON becomes null and so ends in the same logged refusal below as valid
            // JSON that is not an object.
            decoded = null;
        }

        // The listed exceptions are logged and swallowed, so a badly typed setting does not stop
        // the boot; other kinds still reach the caller.
        try
        {
            if (decoded is not IDictionary<string, object?> payload)
            {
                _log.Error("Failed to parse instrumentation payload, was not a dictionary");
                return;
            }

            if (payload.SafeGetDict("Analytics", null) is { } analytics && ServiceLocator.AnalyticsHub is { } hub)
            {
                hub.LoadInstrumentationConfiguration(analytics);
            }

            if (payload.SafeGetDict("Trace", null) is { } trace)
            {
                LoadTraceConfiguration(trace);
            }

            if (payload.SafeGetDict("Logs", null) is { } logs)
            {
                LoadLogConfiguration(logs);
            }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            _log.Error("Failed to parse instrumentation payload " + e);
        }
    }

    /// <summary>
    /// Only a JSON true gives 1. A missing Enabled, the text "true" or the number 1 all give 0, so
    /// an empty Trace object switches the mode to 0.
    /// </summary>
    public static void LoadTraceConfiguration(IDictionary<string, object?> traceInstrumentation) =>
        GameState.TraceMode = traceInstrumentation.TryGetValue("Enabled", out var enabled) && enabled is true ? 1 : 0;

    public static void LoadLogConfiguration(IDictionary<string, object?> logInstrumentation) =>
        LoggingConfigurationManager.LoadInstrumentationSettings(logInstrumentation);

    /// <summary>
    /// Ads stay enabled unless the entry clearly reads false; a missing or unreadable one counts as
    /// true.
    /// </summary>
    public static void ParseExtra(MapField<string, string> configExtra) =>
        GameConstants.AreAdsEnabled = SafeParseBool(configExtra, "adsEnabled", true);

    /// <summary>
    /// Letter case and surrounding spaces do not matter: " False " gives false, but "0" or "no"
    /// cannot be parsed and gives the default.
    /// </summary>
    public static bool SafeParseBool(MapField<string, string> config, string key, bool defaultValue) =>
        config.TryGetValue(key, out var text) && bool.TryParse(text.Trim(), out var value) ? value : defaultValue;

    /// <summary>Kept for the developer tools' log; the boot never calls it.</summary>
    public static void FillOutBakedSettings() => _log.Info("Doing service discovery");
}
