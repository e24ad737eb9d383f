/*
 * Lets requirement checks read the shop's own Requirements, which may be null.
 */
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

public sealed partial class ShopComponent : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;
}
