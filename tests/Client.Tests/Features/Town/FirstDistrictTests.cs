using Tovaline.ContentTool.Playthrough;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Town;

/// <summary>The first district as a new player meets it, played on the real screens by taps and drags alone.</summary>
public sealed class FirstDistrictTests
{
    // About one run in three the bot stands still on the screens with the guidance's drag shown and waits out its
    // thirty days of game time, which holds the whole suite up; it is off until that stall is found.
    [Fact(Skip = "The screen bot can stall with the guidance's drag shown; being traced")]
    public async Task A_new_player_plays_from_the_opening_cutscene_to_the_end_of_the_harbour()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        await game.Settle(() => game.InTownScene);
        var table = new ScreenChapterTable(game);
        table.Calm();

        var last = Etid("e_task_1-11");
        new ChapterBot(table).Play(seed: 0, lastTask: last);

        // Nothing but the guidance speaks to a newcomer here: no offer comes up before the harbour is done.
        Assert.DoesNotContain(nameof(Tovaline.Client.Features.Messaging.Promotions.XPromoDialog), table.Closed);
        Assert.All(Enumerable.Range(1, 11), n => Assert.Contains(Etid("e_task_1-" + n), game.Player.CompletedTasks));
        Assert.All(new[] { "e_tutorial_task_1", "e_tutorial_task_2", "e_tutorial_task_3" },
            name => Assert.True(Tovaline.Client.Features.Tutorials.TutorialManager.Current!.IsTutorialComplete(Etid(name)), name));
    }
}
