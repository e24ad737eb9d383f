using Tovaline.Backend;
using Tovaline.Client.Features.Word;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Profiles;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word;

/// <summary>Two players of the word mode online on one backend, each on a data folder of their own.</summary>
public sealed class WordMapSocialTests
{
    [Fact]
    public async Task The_map_shows_a_player_behind_beside_the_stage_after_the_one_they_completed_and_opens_their_details()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-wordsocial-").FullName;
        await using var backend = await LocalBackend.StartAsync(new BackendOptions(Path.Combine(folder, "backend")), TestContext.Current.CancellationToken);
        var options = new GameDriverOptions(Backend: new Uri(backend.BaseUrl), Word: true, Online: true);
        var ahead = options with { DataDir = Path.Combine(folder, "ahead") };

        // The player ahead has won three stages and collected their gifts, so no gift hides the stages behind.
        await using (var game = await GameDriver.Start(ahead))
        {
            await game.Booted();
            foreach (var stage in await WinLevels(game, 12))
            {
                await Run(game, () => ClaimStageRewardCommand.Create(stage.EntityTemplateId).Enqueue());
            }

            ServiceLocator.SimulationManager!.SaveNow();
        }

        long behind;
        await using (var other = await GameDriver.Start(options with { DataDir = Path.Combine(folder, "behind") }))
        {
            await other.Booted();
            behind = GameState.Player!.Id;
            var stage = (await WinLevels(other, 4)).Last();
            // What the board reports when a stage is won.
            Assert.True(await Run(other, () => ServiceLocator.GameLeaderboard!.RecordStageCompleted(stage)));
        }

        await using var player = await GameDriver.Start(ahead);
        await player.Booted();
        // Online the service answers in real time, so the game is let run until each step is reached.
        await player.Settle(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await player.Skip(1);
        for (var i = 0; i < 10 && ServiceLocator.UI!.IsDialogOpen(); i++)
        {
            await player.Back();
            await player.Skip(1);
        }

        await player.Tap(player.Find<Tovaline.Client.Features.Word.Home.HomeScene>().Find("Map")!);
        await player.Settle(() => ServiceLocator.UI!.IsSceneActive(UIManager.LevelScene) && !ServiceLocator.UI!.IsLoadingScene());
        await player.Settle(() => GameState.WordScreens.LevelMap!.SocialAvatarsByStage.Count > 0);

        var map = GameState.WordScreens.LevelMap!;
        Assert.Equal(4, map.CurrentAvatarButton!.Level);
        var (at, avatar) = Assert.Single(map.SocialAvatarsByStage);
        Assert.Equal(2, at);
        Assert.Equal(behind, avatar.CurrentProfile!.PlayerId);
        Assert.Same(map.SocialContainer, avatar.Parent);
        Assert.True(avatar.ActiveInHierarchy);

        // Scrolled down to the stage behind, the avatar takes the tap.
        map.ScrollRect.Offset = map.GetScrollAnchorPosition(map.GetLevelButton(2)!);
        await player.Skip(0.2);
        await player.Tap(avatar);
        await player.Settle(() => player.FindAll<PlayerDetailsDialog>().Count > 0);
        Assert.Equal(avatar.CurrentProfile.ScreenName, player.FindAll<PlayerDetailsDialog>()[0].Profile!.ScreenName);
    }

    static async Task<T> Run<T>(GameDriver game, Func<Task<T>> work)
    {
        var task = game.Begin(work);
        await game.Settle(() => task.IsCompleted);
        return await task;
    }

    // Begins and wins levels in play order through the model, as the board does; answers the stages completed.
    static async Task<List<EntityTemplate>> WinLevels(GameDriver game, int count)
    {
        var player = GameState.Player!;
        var level = player.GetEntityTemplateById(KnownETs.FirstLevelEtid)!;
        var stages = new List<EntityTemplate>();
        for (var i = 0; i < count; i++)
        {
            var won = level;
            await Run(game, () => BeginLevelCommand.CreateProgression(won).Enqueue());
            await Run(game, () => CompleteLevelCommand.Create(won.EntityTemplateId, LevelType.ProgressionLevelType, -1).Enqueue());
            var stage = player.GetEntityTemplateById(won.Components.WordLevelReference.StageId)!;
            if (player.GetStageState(stage)?.PersistentData?.WordStage is { IsCompleted: true } && !stages.Contains(stage))
            {
                stages.Add(stage);
            }

            level = player.GetEntityTemplateById(won.Components.WordLevelReference.NextLevelId)!;
        }

        return stages;
    }
}
