using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Simulation;

/// <summary>A simulation manager over the test content, saving into a folder of its own.</summary>
public sealed class SimulationFixture : IDisposable
{
    public const long AccountId = 42;

    public SimulationFixture()
    {
        Clock.Provider = Time;
        Content.Load();
        GameState.GameAccountId = AccountId;
        ServiceLocator.ViewEvents = Bus;
        ServiceLocator.PanicHandler = Panic;
        Simulation = NewManager();
    }

    public SteppedClock Time { get; } = new(TestContent.Now);

    public TestContent Content { get; } = new();

    public string Folder { get; } = Directory.CreateTempSubdirectory("saves").FullName;

    public FakeCloud Cloud { get; } = new();

    public ViewEventBus Bus { get; } = new();

    public RecordingPanic Panic { get; } = new();

    public LocalSimulationManager Simulation { get; private set; }

    public string SavePath => Path.Combine(Folder, "SaveData-11", AccountId + ".bytes");

    /// <summary>A fresh manager on the same folder and cloud, as after a restart.</summary>
    public LocalSimulationManager NewManager()
    {
        Simulation = new LocalSimulationManager(Folder);
        ServiceLocator.SimulationManager = Simulation;
        return Simulation;
    }

    public async Task<Player> Start(string version = "1.0.000")
    {
        var result = await Simulation.Init(AccountId, version, Cloud);
        Assert.True(result.Successful, result.ErrorMessage);
        GameState.Player = result.PlayerState;
        return result.PlayerState!;
    }

    /// <summary>The player in the local save file, deciphered.</summary>
    public Player ReadLocalSave() =>
        Player.Parser.ParseJson(Simulation.Crypt!.Decrypt(Tovaline.Game.Storage.SaveState.Parser.ParseFrom(File.ReadAllBytes(SavePath)).PayLoad.ToByteArray()));

    public void Dispose()
    {
        Simulation.Crypt?.Dispose();
        Clock.Provider = TimeProvider.System;
        Content.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
