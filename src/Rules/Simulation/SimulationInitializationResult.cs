namespace Tovaline.Rules.Simulation;

/// <summary>What the simulation manager's initialisation reports.</summary>
public sealed class SimulationInitializationResult
{
    public bool Successful { get; set; }

    public Player? PlayerState { get; set; }

    /// <summary>The chosen cloud save was written by a newer application version.</summary>
    public bool UpgradeRequired { get; set; }

    public bool DidCreateNewPlayer { get; set; }

    public string? ErrorMessage { get; set; }
}
