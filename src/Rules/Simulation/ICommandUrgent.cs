namespace Tovaline.Rules.Simulation;

/// <summary>A successful command of this type forces an immediate save.</summary>
public interface ICommandUrgent;
