using System.Globalization;
using Tovaline.Client.Core.Registry;
using Tovaline.Client.Online.Identity;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// Crash reporting, configured from the "BugSnag" section of the built-in instruments file: breadcrumbs, handled
/// errors on request, and the player's identity and location on every report. Its own messages go to the
/// platform's log, since it starts before the game's logging.
/// </summary>
public sealed class BugSnagManager(ICrashReportSdk? sdk) : IBugSnagManager
{
    public const string SectionName = "BugSnag";

    bool _isEnabled;
    string _apiToken = "";

    public bool IsEnabled => _isEnabled;

    public string ApiToken => _apiToken;

    /// <summary>Reads the configuration and starts reporting; a start that throws leaves reporting off.</summary>
    public bool Init()
    {
        ConsoleLog.Log("Initializing BugSnag");
        if (OfflineInstrumentsConfig.Read() is not { Length: > 0 } text)
        {
            return _isEnabled = false;
        }

        try
        {
            if (OfflineInstrumentsConfig.Section(text, SectionName, ConsoleLog.Error) is not { } section)
            {
                return _isEnabled = false;
            }

            _isEnabled = section.SafeGetBool("Enabled", false);
            _apiToken = section.SafeGetString("ApiToken", "") ?? "";
            if (_isEnabled)
            {
                if (sdk is null)
                {
                    ConsoleLog.Warning("BugSnag has no crash-reporting SDK on this platform");
                    return _isEnabled = false;
                }

                sdk.Start(_apiToken, ReleaseStage, AttachContext);
            }
        }
        catch (Exception e)
        {
            ConsoleLog.Error("Caught exception deserializing offline settings " + e.Message);
            _isEnabled = false;
        }

        return _isEnabled;
    }

    public static string ReleaseStage =>
        GameConstants.IsReleaseBuild ? "release" : Environment.Current?.IsProduction == true ? "staging" : "dev";

    public void LogBreadCrumb(string message)
    {
        if (_isEnabled)
        {
            sdk!.LeaveBreadcrumb(message);
        }
    }

    public void Notify(Exception err)
    {
        if (_isEnabled)
        {
            sdk!.Notify(err);
        }
    }

    /// <summary>Puts who the player is, and where, on a report before it leaves.</summary>
    public void AttachContext(CrashReport? report)
    {
        if (report is null || !_isEnabled)
        {
            return;
        }

        if (GameState.GameAccount is not null && GameState.Player is { } player)
        {
            var id = player.Id.ToString(CultureInfo.InvariantCulture);
            var email = GameState.UserAccount?.AccountCredentials.Values
                .LastOrDefault(c => c.CredentialType == UserAccountCredentialType.EmailCredentials)?.CredentialKey ?? "none";
            var name = ServiceLocator.Social?.Profiles.Me?.ScreenName is { Length: > 0 } screenName ? screenName : "none";
            report.SetUser(id, email, name);
            report.AddMetadata("account", id);
        }

        if (GameState.GeoIp is { } geo)
        {
            report.AddMetadata("country", geo.Country);
            report.AddMetadata("ip", geo.Ip);
            report.AddMetadata("city", geo.City);
        }
    }
}
