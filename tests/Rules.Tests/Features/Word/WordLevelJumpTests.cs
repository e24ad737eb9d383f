/*
 * Jumps an admin player over exactly as many shipped levels as the first stage holds, then checks
 * that the stage and its levels count as completed, that another stage is current, and that the
 * stage is still completed after a save and load.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Admin;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Rules.Tests.Features.Word;

public sealed class WordLevelJumpTests
{
    [Fact]
    public void A_jump_over_the_first_stage_on_the_shipped_levels_moves_the_current_stage_on_and_keeps_it_after_a_load()
    {
        using var game = new WordGame(releaseBuild: false);
        // WordGame registers no admin manager, so the test supplies one, with the word progress
        // the jump works on.
        ServiceLocator.Admin = new AdminManager(wordLevels: new PlayerWordLevelProgress());
        var firstStage = game.Player.GetEntityTemplateByNameThisIsExpensive("e_word_stage_0001")!;
        var stageLevels = firstStage.Components.WordStage.WordLevels.Count;

        game.Ok(AdminCommand.JumpLevels(stageLevels));

        Assert.True(game.Player.IsStageCompleted(firstStage));
        Assert.NotEqual(firstStage.EntityTemplateId, WordStageComponent.GetCurrentStage(game.Player)!.EntityTemplateId);
        Assert.All(firstStage.Components.WordStage.WordLevels, id => Assert.True(game.Player.IsLevelCompleted(id)));

        game.Reload();
        Assert.True(game.Player.IsStageCompleted(firstStage));
        // A load must not add a second instance of the stage beside the saved one.
        Assert.Single(game.Player.LevelProgressionState.Values, instance => instance.EntityTemplateId == firstStage.EntityTemplateId);
    }
}
