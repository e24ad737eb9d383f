namespace Tovaline.Rules.Core;

/// <summary>The remedies the fatal-error screen offers.</summary>
public enum PanicSolution
{
    Unknown = 0,
    None = 1,
    Update = 2,
    Restart = 3,
    AppDown = 4,
}
