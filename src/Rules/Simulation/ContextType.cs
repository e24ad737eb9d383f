namespace Tovaline.Rules.Simulation;

/// <summary>Where a command runs; on the device always <see cref="Client"/>.</summary>
public enum ContextType
{
    Client = 0,
}
