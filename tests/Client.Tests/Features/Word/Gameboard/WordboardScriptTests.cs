using Tovaline.Client.Core;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Word.Gameboard;

/// <summary>Tutorial scripts on the word board: its own start after an answer, the merge board's never.</summary>
public sealed class WordboardScriptTests
{
    static void PastTheEnergyScriptsTask(Player player) =>
        player.CompletedTasks.AddRange([Etid("e_task_1-1"), Etid("e_task_1-2"), Etid("e_task_1-3")]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Only_a_script_that_names_the_level_starts_after_an_answer(bool namesTheLevel)
    {
        await using var game = await GameDriver.StartOnWordboard(arrange: PastTheEnergyScriptsTask);
        var board = game.Words;
        var context = ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplateById(Etid("e_ftue_v1_energy"))!
            .Components.Uxscript.Contexts[0];
        try
        {
            context.ContextModifierInt = namesTheLevel ? board.LevelNumber : 0;
            await game.Skip(1);
            Assert.Null(ServiceLocator.UXScripts!.ActiveScript);

            await game.Connect(board.GetWordLevel()!.Answers[0], settle: 1);

            Assert.Equal(namesTheLevel, ServiceLocator.UXScripts!.ActiveScript is not null);
        }
        finally
        {
            context.ContextModifierInt = 0;
        }
    }
}
