using Tovaline.Client.Localization;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>
/// Remote configuration and experiments. Neither has a service in this build, so every value keeps its default
/// and the step completes at once.
/// </summary>
public sealed class RemoteConfigurationInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<RemoteConfigurationInitDependencyAction>();

    public override string GetDescription() => Loc.alize(LocalizationSheet.System, "loading_init_remote_configuration");

    public override IReadOnlyList<Type> GetDependencies() =>
        [typeof(ServiceDiscoveryDependencyAction), typeof(FirebaseInitDependencyAction), typeof(EntityTemplateInitDependencyAction)];

    public override Task Execute()
    {
        _log.Info("No remote configuration service in this build; the defaults apply");
        OnComplete();
        return Task.CompletedTask;
    }
}
