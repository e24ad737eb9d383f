using Tovaline.Client.Localization;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>
/// The mobile backend SDK's start. The desktop has no such SDK, so its slot stays empty and the step completes
/// at once.
/// </summary>
public sealed class FirebaseInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<FirebaseInitDependencyAction>();

    public override string GetDescription() => Loc.alize(LocalizationSheet.System, "loading_init_firebase");

    public override IReadOnlyList<Type> GetDependencies() => [typeof(ServiceDiscoveryDependencyAction)];

    public override Task Execute()
    {
        _log.Info("No mobile backend SDK on this platform; nothing to start");
        OnComplete();
        return Task.CompletedTask;
    }
}
