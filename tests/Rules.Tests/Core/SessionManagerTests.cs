using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Services;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Tests.Core;

public sealed class SessionManagerTests : IDisposable
{
    readonly LogCapture log = new();
    readonly SteppedClock clock = new();
    readonly FakeSimulation simulation = new();

    public SessionManagerTests()
    {
        Clock.Provider = clock;
        ServiceLocator.SimulationManager = simulation;
    }

    public void Dispose() => log.Dispose();

    [Fact]
    public void Nothing_starts_or_banks_without_a_player()
    {
        SessionManager.Init();
        SessionManager.OnResume();
        SessionManager.OnSuspend();
        clock.Advance(TimeSpan.FromMinutes(5));
        SessionManager.Update();
        Assert.Empty(simulation.Commands);
        Assert.True(SessionManager.IsSuspended);
    }

    [Fact]
    public void A_running_session_banks_strictly_after_sixty_seconds_and_on_suspension()
    {
        GameState.Player = new Player();
        SessionManager.StartSession();
        clock.Advance(TimeSpan.FromSeconds(60));
        SessionManager.Update();
        Assert.Equal([PlayerCommand.PlayerCommandInternalOneofCase.StartSession], simulation.Commands);
        clock.Advance(TimeSpan.FromSeconds(0.01));
        SessionManager.Update();
        SessionManager.Update();
        SessionManager.OnSuspend();
        SessionManager.OnSuspend();
        Assert.Equal(
            [PlayerCommand.PlayerCommandInternalOneofCase.StartSession, PlayerCommand.PlayerCommandInternalOneofCase.BankSessionTime, PlayerCommand.PlayerCommandInternalOneofCase.BankSessionTime],
            simulation.Commands);
    }

    sealed class FakeSimulation : ISimulationManager
    {
        public List<PlayerCommand.PlayerCommandInternalOneofCase> Commands { get; } = [];

        public bool PersistenceEnabled { get; set; }

        public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command)
        {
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
