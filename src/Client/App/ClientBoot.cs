/*
 * Puts the boot's steps in order and supplies the calls around them: creating the services,
 * reporting the finished load and releasing the start-up heap. ClientRoot stores an instance in
 * ServiceLocator.BootComposition before it adds MainGame, so the composition is in place when the
 * loading screen begins the load.
 */
using Tovaline.Client.App.Boot;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Features.Word;
using Tovaline.Client.Localization.Boot;
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Core;

namespace Tovaline.Client.App;

/// <summary>The whole boot of the client: the shared steps, each feature's, and the word mode's after them.</summary>
public sealed class ClientBoot : IBootComposition
{
    /// <summary>
    /// The shared steps are created anew on each call, so their objects carry nothing over from an
    /// earlier boot. WordMode is read during the call.
    /// </summary>
    public IEnumerable<BaseDependencyAction> Steps() =>
    [
        new BootstrapDependencyAction(),
        new FirebaseInitDependencyAction(),
        new ServiceDiscoveryDependencyAction(),
        new ManifestLoadDependencyAction(),
        new EngineInitDependencyAction(),
        new IdentifyPlayerDependencyAction(),
        new IAPInitDependencyAction(),
        new EntityTemplateInitDependencyAction(),
        new LocalizationInitDependencyAction(),
        new FontsInitDependencyAction(),
        new PushNotificationDependencyAction(),
        new ContentPrepareDependencyAction(),
        new RemoteConfigurationInitDependencyAction(),
        new AdvertisingInitDependencyAction(),
        new LogPlayerStateDependencyAction(),
        new SocialInitDependencyAction(),
        new TeamsInitDependencyAction(),
        new GameInitDependencyAction(),
        .. ClientDevice.WordMode ? WordBoot.Steps() : [],
    ];

    public void CreateServices()
    {
        // Crash reporting takes its slot and starts before Bootstrap runs, so it is already there
        // if creating a later service throws.
        var crashReports = new BugSnagManager(ServiceLocator.CrashReportSdk);
        ServiceLocator.BugSnag = crashReports;
        crashReports.Init();
        ServiceLocator.Bootstrap();
    }

    public void Completed() => ServiceLocator.Adjust?.LogEvent(AdjustManager.load_complete);

    public void ReleaseStartUpHeap()
    {
        StartUpHeap.Release();
        Engine.Nodes.Stage.Current?.BootDone();
    }
}
