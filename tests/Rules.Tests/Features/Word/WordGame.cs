using System.Globalization;
using Google.Protobuf;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Simulation;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>
/// A fresh player on the shipped content, the active player of the registry, whose commands run as the simulation
/// runs them: the events of each command are delivered after it. It is the registry's simulation too, and runs an
/// enqueued command at once.
/// </summary>
public sealed class WordGame : ISimulationManager, IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly SteppedClock _clock = new(Start);
    readonly TimeManager _time;
    readonly EntityTemplateManager _library;

    public WordGame(bool releaseBuild = true)
    {
        StaticState.ResetAll();
        LogManager.AddAppender((_, level, message) => Log.Add((level, message)));
        Clock.Provider = _clock;
        ServiceLocator.Time = _time = new TimeManager();
        _time.Synchronize(((Start - DateTime.UnixEpoch).Ticks * 100).ToString(CultureInfo.InvariantCulture));
        GameConstants.IsReleaseBuild = releaseBuild;
        _library = ShippedWordContent.Library();
        ServiceLocator.GlobalEntityTemplateManager = _library;
        ServiceLocator.LevelData = new ShippedLevelData();
        ServiceLocator.SimulationManager = this;
        Player = Player.Create(Start, 7);
        Player.Init(_library, Start);
        GameState.Player = Player;
    }

    public Player Player { get; private set; }

    public DateTime Now => _time.GameTime;

    public List<(LogLevel Level, string Message)> Log { get; } = [];

    /// <summary>The events of the last command, in the order raised.</summary>
    public List<ModelEvent> Events { get; } = [];

    public EntityTemplate Template(int etid) => Player.GetEntityTemplateById(etid)!;

    /// <summary>The level file a level template names.</summary>
    public static WordLevelComponent LevelFile(EntityTemplate level) =>
        ShippedWordContent.Levels[level.Components.WordLevelReference.ReferencedLevelId];

    public PlayerCommandResult Run(PlayerCommand command) => CommandRun.Execute(Player, command, Now, Events);

    public PlayerCommandResult Ok(PlayerCommand command)
    {
        var result = Run(command);
        Assert.True(result.Successful, result.ErrorMessage);
        return result;
    }

    /// <summary>Runs a command that must be refused with the text, and checks that it changed nothing.</summary>
    public void Refused(PlayerCommand command, string error) => CommandRun.Refused(Player, Run, command, error);

    /// <summary>Lets pauses of up to a second pass at once, so that paced work runs through.</summary>
    public void SkipShortWaits() => _clock.AdvanceOnWaitsUpTo = TimeSpan.FromSeconds(1);

    public void Advance(TimeSpan span)
    {
        _clock.Advance(span);
        _time.Update();
    }

    /// <summary>Saves and loads the player as the simulation does, which sets it up again.</summary>
    public void Reload()
    {
        Player = Player.Parser.ParseFrom(Player.ToByteArray());
        Player.Init(_library, Now);
        GameState.Player = Player;
    }

    /// <summary>Begins a progression level and lays it out on its primary layout, with the coins given.</summary>
    public WordLevelPersistentState BeginAndLayOut(int levelEtid, params CoinLetter[] coins)
    {
        var level = Template(levelEtid);
        Ok(BeginLevelCommand.CreateProgression(level));
        var file = LevelFile(level);
        Ok(UpdateLevelLayoutCommand.Create(level, LevelType.ProgressionLevelType, file.LevelHash, file.PrimaryLayout.Hash, coins, -1));
        return Player.GetLevelState(level)!;
    }

    public bool PersistenceEnabled { get; set; }

    public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command) => Task.FromResult(Run(command));

    public Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager) =>
        throw new NotSupportedException();

    public Task<bool> Reset() => throw new NotSupportedException();

    public void Update()
    {
    }

    public void Panic(string reason) => throw new InvalidOperationException(reason);

    public void Suspend()
    {
    }

    public void Resume()
    {
    }

    public static CoinLetter Coin(string word, int index) => new() { Word = word, Index = index, CoinType = CoinLetterType.Default };

    public void Dispose() => StaticState.ResetAll();
}
