using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

/// <summary>A state of a first-time script; its requirements say when the script passes over it.</summary>
public sealed partial class UXScriptState : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;
}
