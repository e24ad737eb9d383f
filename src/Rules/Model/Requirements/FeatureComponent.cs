/*
 * Exposes a feature's Requirements, possibly null, through the shared IHasRequirements interface.
 */
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

public sealed partial class FeatureComponent : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;
}
