using Tovaline.Client.Features.Tutorials;
using Tovaline.ContentTool.Playthrough;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Town;

/// <summary>The first district as a new player meets it, played on the real screens by taps and drags alone.</summary>
public sealed class FirstDistrictTests
{
    /// <summary>A newcomer is through the harbour in a quarter of an hour on the clock; an hour means the run stands still.</summary>
    static readonly TimeSpan _stuckAfter = TimeSpan.FromHours(1);

    [Fact]
    public async Task A_new_player_plays_from_the_opening_cutscene_to_the_end_of_the_harbour()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        await game.Settle(() => game.InTownScene);
        var table = new ScreenChapterTable(game);
        table.Calm();

        var last = Etid("e_task_1-11");
        var result = new ChapterBot(table).Play(seed: 0, lastTask: last, giveUpAfter: _stuckAfter);
        if (result.Problems.FirstOrDefault(p => p.StartsWith("stuck", StringComparison.Ordinal)) is { } stuck)
        {
            Assert.Fail("The player stood still on the screens: " + stuck + "; on screen " + table.OnScreen());
        }

        // Nothing but the guidance speaks to a newcomer here: no offer comes up before the harbour is done.
        Assert.DoesNotContain(nameof(Tovaline.Client.Features.Messaging.Promotions.XPromoDialog), table.Closed);
        Assert.All(Enumerable.Range(1, 11), n => Assert.Contains(Etid("e_task_1-" + n), game.Player.CompletedTasks));
        Assert.All(new[] { "e_tutorial_task_1", "e_tutorial_task_2", "e_tutorial_task_3" },
            name => Assert.True(ServiceLocator.TutorialManager!.IsTutorialComplete(Etid(name)), name));
    }
}
