using Tovaline.Backend;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Events;

/// <summary>
/// The published events played in the word mode online, on the real screens: two players on one backend, each
/// in turn on a device of their own, as two phones would take part.
/// </summary>
public sealed class EventPlayTests
{
    const long Ranked = 101;
    const long Solo = 102;
    static readonly Dictionary<string, int> _fourLetters = new() { [EventAction.EventRequirementWordLength] = 4 };

    [Fact]
    public async Task Two_players_join_the_ranked_event_from_its_button_meet_on_its_board_and_are_each_paid_their_place_once()
    {
        await using var world = await World.Start();

        var game = await world.Play("alice");
        await WinTheFirstLevel(game);
        Assert.Equal([Ranked, Solo], (await Buttons(game)).Select(button => button.Instance!.UniqueId).Order());
        await JoinFromTheButton(game, "ash");
        var alice = MyId();
        Assert.Equal([(alice, 1, "1", true)], await BoardFromTheButton(game));

        game = await world.Play("bob");
        await WinTheFirstLevel(game);
        await JoinFromTheButton(game, "ash", "has");
        var bob = MyId();
        var bobsGems = GameState.Player!.Gems;
        Assert.Equal([(bob, 2, "1", true), (alice, 1, "2", false)], await BoardFromTheButton(game));

        game = await world.Play("alice");
        Assert.Equal([(bob, 2, "1", false), (alice, 1, "2", true)], await BoardFromTheButton(game));
        Assert.Equal("2", (await Button(game, Ranked)).PositionNameLabel.Text);
        var gems = GameState.Player!.Gems;

        // The service books the place on the first claim; quitting with the dialog open must not lose it or pay it twice.
        world.Clock.Now += TimeSpan.FromHours(3);
        game = await world.Play("alice");
        await game.Settle(() => Shown<EventRewardsDialog>(game) is not null && GameState.Player!.ClaimedEventRewards.Contains(Ranked));
        Assert.Equal(gems + 25, GameState.Player!.Gems);
        game = await world.Play("alice");
        await game.Skip(3);
        Assert.Null(Shown<EventRewardsDialog>(game));
        Assert.Equal(gems + 25, GameState.Player!.Gems);

        // A claim that fails under the dialog closes it unseen, books nothing, and is not asked again by every render of the bar.
        const string Claim = "EventAction=ClaimRewards";
        var claims = world.Line.Count(Claim);
        world.Line.BreakOn = Claim;
        game = await world.Play("bob");
        await game.Settle(() => world.Line.Count(Claim) > claims);
        await game.Skip(5);
        Assert.Equal(claims + 1, world.Line.Count(Claim));
        Assert.False(ServiceLocator.UI!.IsDialogOpen());
        Assert.Equal(bobsGems, GameState.Player!.Gems);

        world.Line.BreakOn = null;
        game = await world.Play("bob");
        await game.Settle(() => Shown<EventRewardsDialog>(game) is { Active: true });
        var rewards = Shown<EventRewardsDialog>(game)!;
        Assert.Equal("50", rewards.QuantityLabel.Text);
        await game.Tap(rewards.Button);
        await game.Settle(() => Shown<EventRewardsDialog>(game) is null);
        Assert.Equal(bobsGems + 50, GameState.Player!.Gems);
        game = await world.Play("bob");
        await game.Skip(3);
        Assert.Null(Shown<EventRewardsDialog>(game));
        Assert.Equal(bobsGems + 50, GameState.Player!.Gems);
    }

    [Fact]
    public async Task A_solo_score_past_several_lamps_claims_each_once_and_a_claim_whose_answer_is_lost_is_paid_after_a_restart()
    {
        const string Claim = "EventAction=ClaimThresholdRewards";
        await using var world = await World.Start();
        var game = await world.Play("alice");
        await WinTheFirstLevel(game);
        var coins = GameState.Player!.Coins;
        var gems = GameState.Player.Gems;

        // Nine won levels pass the first two lamps; the bar claims one a render until both are paid.
        for (var level = 0; level < 9; level++)
        {
            await Run(game, () => ServiceLocator.Events!.LogAction(EventActionType.CompleteLevel, null, 1));
        }

        await game.Settle(() => GameState.Player!.ClaimedEventRewardThresholds.GetValueOrDefault(Solo) == 2);
        await game.Skip(3);
        Assert.Equal(2, world.Line.Count(Claim));
        Assert.Equal(coins + 400, GameState.Player!.Coins);
        Assert.True((await Button(game, Solo)).RewardsClaimedCheckBox.Active);

        // The third lamp's claim reaches the service, which books it, but no answer comes back.
        world.Line.LoseOn = Claim;
        for (var word = 0; word < 6; word++)
        {
            await Run(game, () => ServiceLocator.Events!.LogAction(EventActionType.PlayBonusWord, _fourLetters, 1));
        }

        await game.Settle(() => world.Line.Count(Claim) > 2);
        await game.Skip(5);
        var tries = world.Line.Count(Claim);
        await game.Skip(5);
        Assert.Equal(tries, world.Line.Count(Claim));
        Assert.Equal(2, GameState.Player!.ClaimedEventRewardThresholds[Solo]);
        Assert.Equal(gems, GameState.Player.Gems);

        // The next start asks again, and the service answers the claim it booked as it did the first time.
        world.Line.LoseOn = null;
        game = await world.Play("alice");
        await game.Settle(() => GameState.Player!.ClaimedEventRewardThresholds[Solo] == 3);
        Assert.Equal(gems + 40, GameState.Player!.Gems);
        game = await world.Play("alice");
        await game.Skip(3);
        Assert.Null(Shown<SoloEventDetailsDialog>(game));
        Assert.Equal((coins + 400, gems + 40), (GameState.Player!.Coins, GameState.Player.Gems));
    }

    [Fact]
    public async Task An_unexpected_fault_under_a_board_takes_its_loading_overlay_down()
    {
        await using var world = await World.Start();
        var game = await world.Play("alice");
        await WinTheFirstLevel(game);
        await JoinFromTheButton(game, "ash", "has");

        // The board is out of date after the words, so the dialog asks for it again, and that request breaks.
        world.Line.BreakOn = "EventAction=RefreshEventLeaderboard";
        await game.Tap(await Button(game, Ranked));
        await game.Settle(() => world.Line.Count("EventAction=RefreshEventLeaderboard") > 0);
        await game.Settle(() => Shown<EventDetailsDialog>(game) is { LoadingScreen.Active: false, LoadedState.Active: true }, maxSeconds: 5);
        await game.Back();
        await game.Settle(() => !ServiceLocator.UI!.IsDialogOpen());

        // The word mode has no leaderboard entry of its own: the board opens as the town's entry opens it.
        world.Line.BreakOn = "Action=Query";
        game.Begin(() => FeatureBar.LeaderboardOpener!("progression_score"));
        await game.Settle(() => world.Line.Count("Action=Query") > 0);
        await game.Settle(() => Shown<Client.Features.Leaderboards.LeaderboardDialog>(game) is not null && Client.UI.Scenes.LoadingScreen.Instance is null, maxSeconds: 5);
        await game.Back();
        await game.Settle(() => !ServiceLocator.UI!.IsDialogOpen());
    }

    /// <summary>Taps the ranked event's button, reads how to join, and plays words, the first of which joins.</summary>
    // Reads how to join from the button, then plays the second level's board: the first word found counts the player in.
    static async Task JoinFromTheButton(GameDriver game, params string[] words)
    {
        await game.Tap(await Button(game, Ranked));
        await game.Settle(() => Shown<EventNotRegisteredDialog>(game) is not null);
        await game.Tap(Shown<EventNotRegisteredDialog>(game)!.OKButton);
        await game.Settle(() => !ServiceLocator.UI!.IsDialogOpen());
        var second = GameState.Player!.GetEntityTemplateById(GameDriver.FirstWordLevel)!.Components.WordLevelReference.NextLevelId;
        await game.OpenWordboard(second);
        // Words found while the registration is still on its way count for nothing, as the events layer works.
        await game.Settle(() => ServiceLocator.Events!.Service!.HasRegistered);
        foreach (var word in words)
        {
            await game.Connect(word);
        }
        await game.Skip(3);
        if (game.OnWordboard)
        {
            await game.Back();
        }
        await game.Settle(() => ServiceLocator.UI!.IsSceneActive(UIManager.LevelScene) && !ServiceLocator.UI!.IsLoadingScene() && !ServiceLocator.UI!.IsDialogOpen());
    }

    /// <summary>The ranked event's board as its details dialog shows it, opened from the button: player, score, place and whose row.</summary>
    static async Task<List<(long Player, int Score, string Place, bool Mine)>> BoardFromTheButton(GameDriver game)
    {
        await game.Tap(await Button(game, Ranked));
        await game.Settle(() => Shown<EventDetailsDialog>(game) is { LoadingScreen.Active: false, LoadedState.Active: true });
        await game.Skip(0.5);
        var rows = game.FindAll<EventLeaderboardCell>()
            .Where(cell => cell.ActiveInHierarchy && cell.CurrRecord is not null)
            .OrderBy(cell => cell.CurrRecord!.Rank)
            .Select(cell => (cell.CurrPid, cell.CurrRecord!.Score, cell.Ranklabels[0].Text, cell.MeBackground.Active))
            .ToList();
        await game.Back();
        await game.Settle(() => !ServiceLocator.UI!.IsDialogOpen());
        return rows;
    }

    static async Task WinTheFirstLevel(GameDriver game)
    {
        var first = GameState.Player!.GetEntityTemplateById(GameDriver.FirstWordLevel)!;
        await game.CompleteLevelsBefore(first.Components.WordLevelReference.NextLevelId);
    }

    static async Task<List<EventHUDButton>> Buttons(GameDriver game)
    {
        await game.Settle(() => game.FindAll<EventHUDButton>().Count(button => button.ActiveInHierarchy) == 2);
        return [.. game.FindAll<EventHUDButton>().Where(button => button.ActiveInHierarchy)];
    }

    static async Task<EventHUDButton> Button(GameDriver game, long eventId) =>
        (await Buttons(game)).Single(button => button.Instance!.UniqueId == eventId);

    static T? Shown<T>(GameDriver game) where T : BaseDialog => game.FindAll<T>().SingleOrDefault(dialog => !dialog.IsClosed);

    static long MyId() => ((SocialManager)ServiceLocator.Social!).Profiles.Me!.PlayerId;

    static async Task Run(GameDriver game, Func<Task<bool>> work)
    {
        var task = game.Begin(work);
        await game.Settle(() => task.IsCompleted);
        Assert.True(await task);
    }

    /// <summary>One backend with a clock the test moves, and the players' devices, one of which plays at a time.</summary>
    sealed class World : IAsyncDisposable
    {
        readonly string _folder = Directory.CreateTempSubdirectory("tovaline-event-play-").FullName;
        LocalBackend _backend = null!;
        GameDriver? _game;

        public MovableClock Clock { get; } = new(new DateTimeOffset(2026, 3, 7, 12, 0, 0, TimeSpan.Zero));

        public ServiceLine Line { get; } = new();

        public static async Task<World> Start()
        {
            var world = new World();
            world._backend = await LocalBackend.StartAsync(
                new BackendOptions(Path.Combine(world._folder, "backend")) { Clock = world.Clock }, TestContext.Current.CancellationToken);
            return world;
        }

        /// <summary>Quits whoever plays and starts the player's own device, on the word mode's home with its greetings closed.</summary>
        public async Task<GameDriver> Play(string who)
        {
            if (_game is not null)
            {
                await _game.DisposeAsync();
            }

            _game = await GameDriver.Start(new GameDriverOptions(
                DataDir: Path.Combine(_folder, who), Backend: new Uri(_backend.BaseUrl), StartUtc: Clock.Now.UtcDateTime,
                Network: Line.Handler, Word: true, Online: true));
            await _game.Booted();
            await _game.Until(() => ServiceLocator.UI is { } ui && ui.IsSceneActive(UIManager.HomeScene) && !ui.IsLoadingScene());
            await _game.Skip(1);
            for (var i = 0; i < 10 && ServiceLocator.UI!.IsDialogOpen() && Shown<EventRewardsDialog>(_game) is null; i++)
            {
                await _game.Back();
                await _game.Skip(1);
            }

            return _game;
        }

        public async ValueTask DisposeAsync()
        {
            if (_game is not null)
            {
                await _game.DisposeAsync();
            }

            await _backend.DisposeAsync();
            Directory.Delete(_folder, recursive: true);
        }
    }

    sealed class MovableClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>The line from the devices to the service: it keeps what was asked, and can break under one kind of request.</summary>
    sealed class ServiceLine
    {
        readonly List<string> _sent = [];

        public string? BreakOn { get; set; }

        /// <summary>Requests with this in their address reach the service, but their answers are lost on the way back.</summary>
        public string? LoseOn { get; set; }

        public int Count(string part)
        {
            lock (_sent)
            {
                return _sent.Count(sent => sent.Contains(part, StringComparison.Ordinal));
            }
        }

        public HttpMessageHandler Handler() => new Wire(this);

        sealed class Wire(ServiceLine line) : DelegatingHandler(new SocketsHttpHandler { UseCookies = false })
        {
            protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            {
                var sent = request.RequestUri!.PathAndQuery;
                lock (line._sent)
                {
                    line._sent.Add(sent);
                }

                // Not a transport failure, which the game retries and reports, but a fault it does not expect.
                if (line.BreakOn is { } broken && sent.Contains(broken, StringComparison.Ordinal))
                {
                    throw new NotSupportedException("the line broke under " + sent);
                }

                var response = await base.SendAsync(request, cancellationToken);
                if (line.LoseOn is { } lost && sent.Contains(lost, StringComparison.Ordinal))
                {
                    response.Dispose();
                    throw new HttpRequestException("the answer was lost on its way");
                }

                return response;
            }
        }
    }
}
