using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

/// <summary>A first-time script; its requirements are the gate it must pass to start.</summary>
public sealed partial class UxScriptComponent : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;
}
