using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Tests.Online.Analytics;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>
/// One boot shared by the tests of a class: each test lays out the board it needs and gets a new board scene on
/// the running game, which is much quicker than a boot of its own.
/// </summary>
public class BoardSession : IAsyncDisposable
{
    readonly GameDriverOptions? _options;
    GameDriver? _game;
    (int Energy, int Coins, int Gems) _booted;

    /// <summary>The event analytics of the current test: what the board reported since it opened.</summary>
    public RecordingEventSdk Events { get; } = new();

    public BoardSession()
    {
    }

    protected BoardSession(GameDriverOptions options) => this._options = options;

    /// <summary>The board laid out by the arrangement, on a wallet as the boot left it.</summary>
    public async Task<GameDriver> Open(Action<Player>? arrange = null)
    {
        if (_game is null)
        {
            ServiceLocator.EventAnalyticsSdk = Events;
            _game = await GameDriver.StartOnBoard(_options, player =>
            {
                _booted = (player.Energy, player.Coins, player.Gems);
                arrange?.Invoke(player);
            });
        }
        else
        {
            await _game.ReopenBoard(player =>
            {
                (player.Energy, player.Coins, player.Gems) = _booted;
                arrange?.Invoke(player);
            });
        }
        Events.Events.Clear();
        return _game;
    }

    public async ValueTask DisposeAsync()
    {
        if (_game is not null)
        {
            await _game.DisposeAsync();
        }
    }
}
