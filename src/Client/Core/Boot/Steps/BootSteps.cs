namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>
/// The ids of the boot's steps that other steps wait for. A step's id is its class name, so a step names what it
/// waits for without knowing the layer or the feature that holds it.
/// </summary>
public static class BootSteps
{
    public const string Bootstrap = "BootstrapDependencyAction";
    public const string FirebaseInit = "FirebaseInitDependencyAction";
    public const string ServiceDiscovery = "ServiceDiscoveryDependencyAction";
    public const string ManifestLoad = "ManifestLoadDependencyAction";
    public const string EngineInit = "EngineInitDependencyAction";
    public const string IdentifyPlayer = "IdentifyPlayerDependencyAction";
    public const string IAPInit = "IAPInitDependencyAction";
    public const string EntityTemplateInit = "EntityTemplateInitDependencyAction";
    public const string LocalizationInit = "LocalizationInitDependencyAction";
    public const string FontsInit = "FontsInitDependencyAction";
    public const string PushNotification = "PushNotificationDependencyAction";
    public const string ContentPrepare = "ContentPrepareDependencyAction";
    public const string RemoteConfigurationInit = "RemoteConfigurationInitDependencyAction";
    public const string SocialInit = "SocialInitDependencyAction";
    public const string TeamsInit = "TeamsInitDependencyAction";
    public const string GameInit = "GameInitDependencyAction";
    public const string FeatureBarInit = "FeatureBarInitDependencyAction";
}
