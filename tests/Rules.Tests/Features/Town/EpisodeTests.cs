/*
 * Tests the life of an episode: starting it creates a board of its own and an end time, XP raises
 * its reward level, and completing it pays rewards into the main board's special queue and removes
 * the episode's board. The cases drive a TownGame through StartEpisodeCommand and
 * CompleteEpisodeCommand, moving the clock or reloading the game in between. Refusals, a template
 * that disappears and the record of finished cutscenes are covered as well.
 */
using Tovaline.Rules.Tests.Features.Merge;
using static Tovaline.Rules.Tests.Features.Town.TownGame;

namespace Tovaline.Rules.Tests.Features.Town;

public sealed class EpisodeTests
{
    // Steps of 100, 200 and 300; the test episode has three reward lists unless a case removes some.
    [Theory]
    [InlineData(3, 0, 1, false)]
    [InlineData(3, 99, 1, false)]
    [InlineData(3, 100, 2, false)]
    [InlineData(3, 299, 2, false)]
    [InlineData(3, 300, 3, false)]
    [InlineData(3, 600, 4, true)]
    [InlineData(3, 5000, 4, true)]
    [InlineData(2, 300, 3, true)]
    [InlineData(2, 900, 3, true)]
    [InlineData(0, 900, 1, true)]
    public void The_reward_level_follows_the_running_sum_of_the_steps(int lists, int xp, int level, bool last)
    {
        // Removes reward lists from the end until the wanted number is left. The highest level is
        // one more than that number: with two lists, 300 XP already gives level 3 and the maximum,
        // and with none the player is at the maximum on level 1.
        using var town = new TownGame(content =>
        {
            var rewards = content[Episode].Template.Components.Episode.RewardsList;
            while (rewards.Count > lists)
            {
                rewards.RemoveAt(rewards.Count - 1);
            }
        });
        town.Player.EpisodeXp = xp;
        var isMax = false;
        // The level rises when XP reaches a sum, not when it passes it: 299 is still level 2,
        // while 300, which is 100 + 200, is level 3.
        Assert.Equal(level, town.Player.GetEpisodeRewardLevel(Episode, ref isMax));
        Assert.Equal(last, isMax);
        // Levels below 2 need nothing. From level 2 on, the index level - 2 picks the running sum,
        // so level 4 reads 600.
        Assert.Equal(level < 2 ? 0 : new[] { 100, 300, 600 }[level - 2], town.Player.CalcEpisodeXpRequiredFoLevel(level));
    }

    [Fact]
    public void An_episode_runs_out_and_its_claim_pays_into_the_main_queue()
    {
        using var town = new TownGame();
        // Without an episode the time is never up, so callers need no check of their own before
        // asking.
        Assert.False(town.Player.IsEpisodeTimeUp());
        town.Game.Ok(StartEpisodeCommand.Create(Episode));
        Assert.Contains(ModelEvent.ModelEventTypeOneofCase.EpisodeStarted, town.Game.EventKinds);
        var boardId = town.Player.EpisodeState.BoardId;
        Assert.NotEqual(Player.MainBoardId, boardId);
        Assert.NotNull(town.Player.GetBoardStateById(boardId));
        Assert.Equal(MergeGame.Start.AddHours(48), town.Player.GetEpisodeEndTime());

        town.Game.Refused(StartEpisodeCommand.Create(Episode), StartEpisodeCommand.AlreadyActive);

        town.Game.Advance(TimeSpan.FromHours(48));
        // Exactly 48 hours after the start the episode is still running. The end itself is
        // included, and time is up only after it.
        Assert.False(town.Player.IsEpisodeTimeUp());
        town.Game.Advance(TimeSpan.FromSeconds(1));
        Assert.True(town.Player.IsEpisodeTimeUp());

        // The board and the XP survive a restart, which keeps the episode's board.
        town.Player.EpisodeXp = 350;
        town.Game.Reload();
        Assert.NotNull(town.Player.GetBoardStateById(boardId));

        // The 350 XP set above lie past the 300 needed for level 3, so this claim has rewards to
        // pay.
        town.Game.Ok(CompleteEpisodeCommand.Create());
        Assert.Contains(ModelEvent.ModelEventTypeOneofCase.EpisodeCompleted, town.Game.EventKinds);
        Assert.Null(town.Player.GetBoardStateById(boardId));
        Assert.False(town.Player.IsEpisodeActive());
        Assert.Equal(0, town.Player.EpisodeXp);
        // The queue holds item ids, so each is looked up through the player to compare its
        // template. Rewards land here because the episode's own board is gone after the claim.
        Assert.Equal(2, town.Game.Main.SpecialItemQueue.Count(id => town.Player.GetItemStateById(id)?.ItemEtid == MergeContent.F3));

        town.Game.Refused(CompleteEpisodeCommand.Create(), CompleteEpisodeCommand.NoEpisode);
        town.Game.Ok(StartEpisodeCommand.Create(Episode));
        // A second run of the same episode must get a new board id and not revive the removed
        // board.
        Assert.NotEqual(boardId, town.Player.EpisodeState.BoardId);
    }

    [Fact]
    public void A_claim_below_the_first_level_pays_nothing_but_ends_the_episode()
    {
        using var town = new TownGame();
        town.Game.Ok(StartEpisodeCommand.Create(Episode));
        // Taken after the start, so the comparison shows only what the claim adds: nothing, since
        // 0 XP is still level 1.
        var queued = town.Game.Main.SpecialItemQueue.Count;
        town.Game.Ok(CompleteEpisodeCommand.Create());
        Assert.Equal(queued, town.Game.Main.SpecialItemQueue.Count);
        Assert.Null(town.Player.EpisodeState);
        // A component without reward lists answers with an empty result instead of failing on the
        // index.
        Assert.Empty(new EpisodeComponent().GetRewards(1));
    }

    [Fact]
    public void A_layout_that_the_tuning_lacks_is_refused()
    {
        // Points the episode at a layout id that the tuning doesn't contain. The refusal names
        // both the id and the episode, so bad content can be found from the message.
        using var town = new TownGame(content => content[Episode].Template.Components.Episode.MergeBoardParamsId = "gone");
        town.Game.Refused(StartEpisodeCommand.Create(Episode), "Could not find the merge board params for id gone in episode e_episode_spring");
    }

    [Fact]
    public void An_episode_whose_template_is_gone_ends_at_load()
    {
        using var town = new TownGame();
        town.Game.Ok(StartEpisodeCommand.Create(Episode));
        var boardId = town.Player.EpisodeState.BoardId;
        // No template has this id. Loading must then end the episode, remove its board and log the
        // id, or the player would be left with an episode that can't be resolved.
        town.Player.EpisodeState.EpisodeEtid = 424242;
        town.Game.Reload();
        Assert.False(town.Player.IsEpisodeActive());
        Assert.Null(town.Player.GetBoardStateById(boardId));
        Assert.Contains(town.Game.Log, l => l.Message.Contains("424242", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finished_cutscene_is_listed_each_time_it_is_recorded()
    {
        using var town = new TownGame();
        town.Game.Ok(CompleteCutsceneCommand.Create(77));
        town.Game.Ok(CompleteCutsceneCommand.Create(77));
        Assert.Equal([77, 77], town.Player.CompletedCutscenes);
        // Asks for at least one completion of cutscene 77, which the two recorded entries satisfy.
        var completed = new Requirement { RequirementType = RequirementType.CutsceneCompletedRequirement, CheckSubjectId = 77, CheckType = RequirementCheckType.GreaterThanOrEqualTo, CheckAmount = 1 };
        Assert.True(Tovaline.Rules.Model.Requirements.RequirementManager.Current.CheckRequirement(completed, town.Player, town.Game.Now));
    }
}
