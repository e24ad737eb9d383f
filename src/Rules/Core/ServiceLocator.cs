using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Shop;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Model.Features;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Rules.Model.Resources;

namespace Tovaline.Rules.Core;

/// <summary>
/// The registry of long-lived services: one static slot per service, read and written directly on the main
/// thread. Any slot may be empty until its service has been created. These are the slots that game rules use;
/// the client adds the slots of its views and network services under the same class.
/// </summary>
public static class ServiceLocator
{
    static ServiceLocator() => StaticState.Register(Reset);

    public static IRemoteConfiguration? RemoteConfiguration { get; set; }
    public static ILevelDataManager? LevelData { get; set; }
    public static DailyPuzzleManager? DailyPuzzles { get; set; }
    public static ISimulationManager? SimulationManager { get; set; }
    public static TimeManager? Time { get; set; }
    public static FeatureManager? Features { get; set; }
    public static IAnalyticsManager? Analytics { get; set; }
    public static TaskManager? TaskManager { get; set; }
    public static EntityTemplateManager? GlobalEntityTemplateManager { get; set; }
    public static IAdminManager? Admin { get; set; }
    public static RequirementManager? Requirements { get; set; }

    /// <summary>The checks of conditions outside the player record, such as a running social event.</summary>
    public static ViewRequirementsManager? ViewRequirements { get; set; }
    public static ResourceConversionManager? ResourceConversion { get; set; }
    public static ShopManager? ShopManager { get; set; }

    /// <summary>Empties every slot of this class.</summary>
    static void Reset()
    {
        RemoteConfiguration = null;
        LevelData = null;
        DailyPuzzles = null;
        SimulationManager = null;
        Time = null;
        Features = null;
        Analytics = null;
        TaskManager = null;
        GlobalEntityTemplateManager = null;
        Admin = null;
        Requirements = null;
        ViewRequirements = null;
        ResourceConversion = null;
        ShopManager = null;
    }
}
