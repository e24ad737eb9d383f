using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>
/// The mobile backend SDK's start: its analytics become the hub's second provider. Where the host brought no
/// such SDK the hub keeps its first provider alone and the step completes all the same; an SDK that lacks parts
/// of the platform fails the start.
/// </summary>
public sealed class FirebaseInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<FirebaseInitDependencyAction>();

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_firebase");

    public override IReadOnlyList<Type> GetDependencies() => [typeof(ServiceDiscoveryDependencyAction)];

    public override async Task Execute()
    {
        if (ServiceLocator.AnalyticsRecorder is not { } recorder || ServiceLocator.AnalyticsHub is not { } analytics)
        {
            _log.Info("No mobile backend SDK on this platform; nothing to start");
            OnComplete();
            return;
        }

        var status = await recorder.CheckDependencies();
        if (status != SdkDependencyStatus.Available)
        {
            var message = string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status);
            _log.Error(message);
            OnFailed(message, PanicSolution.Restart);
            return;
        }

        analytics.AddProvider(new FirebaseAnalyticsProvider(recorder), new PermissiveAnalyticsSampler());
        OnComplete();
    }
}
