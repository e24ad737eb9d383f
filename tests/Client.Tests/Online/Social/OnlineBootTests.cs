/*
 * Boots the whole game through GameDriver, once with the Online option and once without, and
 * checks which services end up in ServiceLocator. The option decides between the social and the
 * offline profile service, and whether the chat has a client at all.
 */
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Profiles;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Online.Social;

public sealed class OnlineBootTests
{
    [Fact]
    public async Task An_online_game_boots_with_its_own_profile_and_its_chat_connected()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Online: true));
        await game.Booted();

        var social = Assert.IsType<SocialManager>(ServiceLocator.Social);
        Assert.False(social.IsOffline);
        Assert.False(GameConstants.SocialOffline);
        Assert.Equal(GameState.Player!.Id, social.Profiles.Me!.PlayerId);
        Assert.StartsWith("Villager#", ServiceLocator.Profiles.Me.ScreenName, StringComparison.Ordinal);
        Assert.IsType<SocialProfileService>(ServiceLocator.Profiles);
        // The boot can finish before the chat's socket is open, so the test waits for the
        // connection before it reads the status.
        await game.Settle(() => ServiceLocator.ChatService!.IsConnected);
        Assert.Equal("Open", ServiceLocator.ChatService!.SocketStatus);
    }

    [Fact]
    public async Task Without_the_switch_the_game_boots_offline()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();

        var social = Assert.IsType<SocialManager>(ServiceLocator.Social);
        Assert.True(social.IsOffline);
        Assert.Equal(Client.Online.Social.PlayerProfile.OfflineScreenName, social.Profiles.Me!.ScreenName);
        Assert.IsType<OfflineProfileService>(ServiceLocator.Profiles);
        // Offline the chat service itself still exists, so callers need no null check on it, but
        // it holds no client.
        Assert.Null(ServiceLocator.ChatService!.Client);
    }
}
