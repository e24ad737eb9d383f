namespace Tovaline.Rules.Simulation;

/// <summary>The server-backed simulation does not run a command of this type on the device.</summary>
public interface ICommandServerOnly;
