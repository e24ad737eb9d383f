/*
 * Lets ShopManager and ShopShelf check whether this source is visible and unlocked.
 */
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

public sealed partial class ShopDataSource : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;
}
