/*
 * Builds a small content set by hand and makes it the global template library, so screens can look
 * up resources without loading the full content. GalleryTeam calls it before creating its player,
 * who reads templates from that library.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Gallery.Screens;

/// <summary>
/// The few templates the reward screens of the gallery show: coins, gems and energy with their icons, and the team
/// tuning with its founding cost.
/// </summary>
public static class GalleryTemplates
{
    /// <summary>
    /// Replaces the global library outright, so templates loaded before are no longer found through
    /// it.
    /// </summary>
    public static void Use()
    {
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        set.EntityTemplates[KnownETs.GlobalTuningEtid] = new EntityTemplate
        {
            EntityTemplateId = KnownETs.GlobalTuningEtid,
            Components = new ComponentSet
            {
                GlobalTuning = new GlobalTuningComponent
                {
                    Teams = new TeamTuning
                    {
                        TeamCreateCost = new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.Coins, CheckAmount = 50 },
                        LevelRequirementThresholds = { 0, 5, 10, 15, 20 },
                    },
                },
            },
        };
        // Each template is entered twice, under its id in the set and with its name in the index,
        // so that it can be known by either.
        set.Index.EntityIdToName[KnownETs.GlobalTuningEtid] = "e_global_tuning";
        foreach (var (id, name, icon) in new[]
        {
            (53316, "e_resource_coins", "UI/Icons/Coins"),
            (56923, "e_resource_gems", "UI/Icons/Gems"),
            (56880, "e_resource_energy", "UI/Icons/Energy"),
            (KnownETs.ScoreCurrency, "e_resource_score", "UI/Icons/Xp"),
        })
        {
            // The maximum is the largest int, so an amount such as the team player's 4200 stays
            // well under it.
            set.EntityTemplates[id] = new EntityTemplate
            {
                EntityTemplateId = id,
                Components = new ComponentSet { Asset = new AssetComponent { Icon = new AssetRef { Path = icon } }, Resource = new ResourceComponent { Storage = ResourceStoragelocation.WalletStorageLocation, MaxValue = int.MaxValue } },
            };
            set.Index.EntityIdToName[id] = name;
        }

        // The library is filled before it is published, so no reader meets an empty one.
        var library = new EntityTemplateManager();
        library.InitFromContentLibrary(set);
        ServiceLocator.GlobalEntityTemplateManager = library;
    }
}
