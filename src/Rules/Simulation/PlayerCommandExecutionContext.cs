namespace Tovaline.Rules.Simulation;

/// <summary>Handed to every command: where it runs, and the game time at which its batch started.</summary>
public sealed class PlayerCommandExecutionContext
{
    public ContextType ContextType { get; set; } = ContextType.Client;

    public DateTime CurrentTime { get; set; }
}
