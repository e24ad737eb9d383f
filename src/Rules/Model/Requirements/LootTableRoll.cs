/*
 * Lets a loot roll's requirement set be read through IHasRequirements.
 */
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

public sealed partial class LootTableRoll : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;
}
