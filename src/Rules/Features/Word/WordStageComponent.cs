using Tovaline.Rules.Features.Word;

namespace Tovaline.Game;

public sealed partial class WordStageComponent
{
    public const string NamePrefix = "e_word_stage_";

    /// <summary>The template name (not the id) of the stage with the number.</summary>
    public static string IdToEtid(int stageNumber) => WordTemplateNames.Of(NamePrefix, stageNumber);

    /// <summary>
    /// The first stage, from that of the level last begun onward, that is not started or not completed; none before
    /// the first level and none once every stage to the end of the chain is completed.
    /// </summary>
    public static EntityTemplate? GetCurrentStage(Player player)
    {
        if (player.LastLevelAttempted < 1)
        {
            return null;
        }

        var level = player.GetEntityTemplateById(player.LastLevelAttempted);
        var stage = StageOrNone(player, level?.Components.Derived?.WordLevelStageParent ?? 0);
        while (stage is not null && player.GetStageState(stage)?.PersistentData?.WordStage is { IsCompleted: true })
        {
            stage = StageOrNone(player, stage.Components.Derived?.NextWordStageId ?? 0);
        }

        return stage;
    }

    public static bool HasCollectedRewards(Player player, EntityTemplate stage) =>
        player.GetStageState(stage)?.PersistentData?.WordStage?.HasClaimedRewards ?? false;

    // The end of the chain (id 0) answers none without asking the library, which would log a missing template.
    static EntityTemplate? StageOrNone(Player player, int stageEtid) => stageEtid > 0 ? player.GetEntityTemplateById(stageEtid) : null;
}
