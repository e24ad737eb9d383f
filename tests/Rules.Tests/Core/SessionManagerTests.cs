/*
 * Checks when SessionManager sends its StartSession and BankSessionTime commands. The LogCapture
 * field is initialised before the constructor body runs, so the static reset comes first and the
 * stepped clock and fake simulation installed afterwards survive it. Tests move the clock by hand,
 * call the static SessionManager methods and compare the command cases that the fake recorded, in
 * order. xUnit creates a new instance for each test, so the command list starts empty.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Tests.Core;

public sealed class SessionManagerTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly SteppedClock _clock = new();
    readonly FakeSimulation _simulation = new();

    public SessionManagerTests()
    {
        Clock.Provider = _clock;
        ServiceLocator.SimulationManager = _simulation;
    }

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Nothing_starts_or_banks_without_a_player()
    {
        SessionManager.Init();
        SessionManager.OnResume();
        SessionManager.OnSuspend();
        // Five minutes is well past the sixty-second limit, so only the missing player can be what
        // keeps a command from being sent.
        _clock.Advance(TimeSpan.FromMinutes(5));
        SessionManager.Update();
        Assert.Empty(_simulation.Commands);
        Assert.True(SessionManager.IsSuspended);
    }

    [Fact]
    public void A_running_session_banks_strictly_after_sixty_seconds_and_on_suspension()
    {
        GameState.Player = new Player();
        SessionManager.StartSession();
        // Exactly sixty seconds must not bank yet; the extra 0.01 seconds further down takes the
        // session over the limit.
        _clock.Advance(TimeSpan.FromSeconds(60));
        SessionManager.Update();
        Assert.Equal([PlayerCommand.PlayerCommandInternalOneofCase.StartSession], _simulation.Commands);
        _clock.Advance(TimeSpan.FromSeconds(0.01));
        SessionManager.Update();
        // Banking restarts the interval, so a second Update at the same instant adds nothing. The
        // first OnSuspend banks whatever the interval, and the second finds the session already
        // suspended: one start and two banks in total.
        SessionManager.Update();
        SessionManager.OnSuspend();
        SessionManager.OnSuspend();
        Assert.Equal(
            [PlayerCommand.PlayerCommandInternalOneofCase.StartSession, PlayerCommand.PlayerCommandInternalOneofCase.BankSessionTime, PlayerCommand.PlayerCommandInternalOneofCase.BankSessionTime],
            _simulation.Commands);
    }

    sealed class FakeSimulation : ISimulationManager
    {
        public List<PlayerCommand.PlayerCommandInternalOneofCase> Commands { get; } = [];

        public bool PersistenceEnabled { get; set; }

        public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command)
        {
            // Only the command's case is kept, and the task returned is already complete, so the
            // recorded order is the order of the calls.
            Commands.Add(command.PlayerCommandInternalCase);
            return Task.FromResult(new PlayerCommandResult());
        }

        public Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager) =>
            throw new InvalidOperationException("not used here");

        public Task<bool> Reset() => Task.FromResult(false);

        public void Update()
        {
        }

        public void Panic(string reason)
        {
        }

        public void Suspend()
        {
        }

        public void Resume()
        {
        }
    }
}
