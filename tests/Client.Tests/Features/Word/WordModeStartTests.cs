using Tovaline.Client.Core;
using Tovaline.Client.Features.Word;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word;

public sealed class WordModeStartTests
{
    [Fact]
    public async Task The_switch_opens_the_word_home_and_play_opens_the_map_on_stage_one()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true));
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        Assert.True(game.Has("Play"));
        await game.Skip(1);
        // The news of the day greets a new player first.
        while (ServiceLocator.UI!.IsDialogOpen())
        {
            await game.Back();
            await game.Skip(0.5);
        }

        await game.Tap("Play");
        var home = game.Find<Tovaline.Client.Features.Word.Home.HomeScene>();
        Assert.True(home.DidStartLevel);
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.LevelScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        var map = GameState.LevelMap!;
        Assert.True(map.ActiveInHierarchy);
        Assert.Equal(1, map.CurrentAvatarButton?.Level);
        Assert.True(map.CurrentAvatarButton!.CurrentButtonState.Active);
        Assert.True(map.GetLevelButton(2)!.LockedButtonState.Active);
        Assert.False(map.ClickCatch.Active);

        await game.Tap("SettingsButton");
        await game.Until(() => ServiceLocator.UI!.IsDialogOpen("UI/Dialogs/SettingsDialog"), 10);
        await game.Back();
        await game.Skip(1);
        await game.Tap("HomeButton");
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        Assert.False(ServiceLocator.UI!.IsDialogOpen());
        Assert.False(map.ActiveInHierarchy);
    }

    [Fact]
    public async Task Without_the_switch_the_town_opens()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.WorldScene));
        Assert.False(ClientDevice.WordMode);
        Assert.Null(GameState.LevelMap);
    }
}
