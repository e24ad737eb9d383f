/*
 * Lets a single loot outcome's requirement set be read through IHasRequirements.
 */
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

public sealed partial class LootTableOutcome : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;
}
