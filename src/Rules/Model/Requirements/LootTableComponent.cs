/*
 * Lets a loot table's requirement set be read through IHasRequirements.
 */
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

public sealed partial class LootTableComponent : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;
}
