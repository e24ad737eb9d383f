using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

/// <summary>An action of a first-time script; its requirements say when the script passes over it.</summary>
public sealed partial class UXScriptAction : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;
}
