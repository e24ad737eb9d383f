using Tovaline.Client.Analytics;
using Tovaline.Client.Tests.Analytics;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>
/// One boot shared by the tests of a class: each test lays out the board it needs and gets a new board scene on
/// the running game, which is much quicker than a boot of its own.
/// </summary>
public class BoardSession : IAsyncDisposable
{
    readonly GameDriverOptions? options;
    GameDriver? game;
    (int Energy, int Coins, int Gems) booted;

    /// <summary>The event analytics of the current test: what the board reported since it opened.</summary>
    public RecordingEventSdk Events { get; } = new();

    public BoardSession()
    {
    }

    protected BoardSession(GameDriverOptions options) => this.options = options;

    /// <summary>The board laid out by the arrangement, on a wallet as the boot left it.</summary>
    public async Task<GameDriver> Open(Action<Player>? arrange = null)
    {
        if (game is null)
        {
            ServiceLocator.EventAnalyticsSdk = Events;
            game = await GameDriver.StartOnBoard(options, player =>
            {
                booted = (player.Energy, player.Coins, player.Gems);
                arrange?.Invoke(player);
            });
        }
        else
        {
            await game.ReopenBoard(player =>
            {
                (player.Energy, player.Coins, player.Gems) = booted;
                arrange?.Invoke(player);
            });
        }
        Events.Events.Clear();
        return game;
    }

    public async ValueTask DisposeAsync()
    {
        if (game is not null)
        {
            await game.DisposeAsync();
        }
    }
}
