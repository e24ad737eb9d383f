/*
 * Checks that the remote simulation manager sends commands to a service as protobuf batches and
 * hands the service's answers back to callers. A fake HTTP manager parses and records each posted
 * batch, then answers 200 with one result per command, or 500 when told to fail. The constructor
 * puts both the fake and the manager under test into the static ServiceLocator. Tests first call
 * Init, which posts the handshake, and then enqueue commands.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Tests.Simulation;

public sealed class RemoteSimulationManagerTests : IDisposable
{
    readonly SimulationFixture _world = new();
    readonly FakeCommandService _service;
    readonly RemoteSimulationManager _remote = new("https://commands.test/");

    public RemoteSimulationManagerTests()
    {
        // The failure test counts the posts right after Enqueue without awaiting, so the pauses
        // between attempts must pass on the fixture's clock and not in real time.
        _world.Time.AdvanceOnWaitsUpTo = TimeSpan.FromSeconds(1);
        _service = new FakeCommandService(_world.Content.NewPlayer());
        ServiceLocator.BatchRequests = _service;
        ServiceLocator.SimulationManager = _remote;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public async Task The_handshake_is_answered_by_the_service_and_never_run_on_the_device()
    {
        var result = await _remote.Init(1, "1.0.000", _world.Cloud);

        Assert.True(result.Successful);
        Assert.Equal(_service.Player, result.PlayerState);
        var sent = Assert.Single(_service.Batches);
        Assert.Equal((0, PlayerCommand.PlayerCommandInternalOneofCase.InitialHandshake), (sent.Commands[0].Header.SequenceId, sent.Commands[0].PlayerCommandInternalCase));
        Assert.Equal("https://commands.test/Command", _service.Urls.Single());
    }

    [Fact]
    public async Task A_batch_runs_locally_then_its_callers_get_the_service_answer()
    {
        await _remote.Init(1, "1.0.000", _world.Cloud);

        var result = await SetFlagCommand.Create("f", 2).Enqueue();

        // The flag is read from the manager's own player, since the fake runs no command and only
        // acknowledges it.
        Assert.Equal(2, _remote.ActivePlayer!.Flags["f"]);
        // LastAnswer now belongs to the flag batch, because each successful post replaces the
        // handshake's answer.
        Assert.Equal(_service.LastAnswer!.Results[0], result);
    }

    [Fact]
    public async Task A_failing_service_is_asked_four_times_then_the_manager_panics()
    {
        await _remote.Init(1, "1.0.000", _world.Cloud);
        _service.Fail = true;

        var pending = SetFlagCommand.Create("f", 2).Enqueue();

        // Giving up leaves the caller's task pending, so awaiting it here would hang the test.
        Assert.False(pending.IsCompleted);
        // One handshake plus four attempts at the flag batch gives five; indexes 1 and 4 are the
        // first and last attempt, and their contents must match.
        Assert.Equal(5, _service.Batches.Count);
        Assert.Equal(_service.Batches[1], _service.Batches[4]);
        Assert.Equal("Failed to process command", _world.Panic.Panics.Single().Message);
    }

    [Fact]
    public void Persistence_cannot_be_suspended()
    {
        Assert.Throws<InvalidOperationException>(() => _remote.PersistenceEnabled = false);
        Assert.False(_remote.PersistenceEnabled);
    }

    // Answers every command OK, the handshake with its player; or fails every post.
    sealed class FakeCommandService(Player player) : IHttpRequestManager
    {
        public Player Player { get; } = player;

        public bool Fail { get; set; }

        public List<PlayerCommandBatch> Batches { get; } = [];

        public List<string> Urls { get; } = [];

        public PlayerCommandBatchResult? LastAnswer { get; private set; }

        public Task<HttpResponse> Post(string url, byte[] body, IDictionary<string, string>? queryParameters, bool cacheBust, IDictionary<string, string>? headers, bool retry, bool binaryResponse)
        {
            var batch = PlayerCommandBatch.Parser.ParseFrom(body);
            // Recording comes before the Fail check so that failed attempts are counted too.
            Batches.Add(batch);
            Urls.Add(url);
            if (Fail)
            {
                return Task.FromResult(new HttpResponse(500, null));
            }

            LastAnswer = new PlayerCommandBatchResult { AllSuccessful = true };
            foreach (var command in batch.Commands)
            {
                var result = PlayerCommandResult.OK();
                result.ForCommand = command.Header;
                if (command.InitialHandshake is not null)
                {
                    result.InitialHandshakeResult = new InitialHandshakeCommandResult { PlayerState = Player };
                }

                LastAnswer.Results.Add(result);
            }

            return Task.FromResult(new HttpResponse(200, Google.Protobuf.MessageExtensions.ToByteArray(LastAnswer)));
        }
    }
}
