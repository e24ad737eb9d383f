using Tovaline.Rules.Model.Grants;

namespace Tovaline.Rules.Model.Loot;

/// <summary>What one pass or fill of a loot table collected; applying it is the caller's business.</summary>
public sealed class LootTableResult
{
    /// <summary>Set while a fill collects: every roll then takes all its outcomes.</summary>
    public bool IsFillMode { get; set; }

    public List<Grant> ResourceGrants { get; } = [];

    public List<Grant> OtherGrants { get; } = [];

    public List<Grant> FlattenedResourceGrants { get; } = [];

    public void Flatten()
    {
        FlattenedResourceGrants.Clear();
        FlattenedResourceGrants.AddRange(GrantSums.PerResource(ResourceGrants));
    }

    /// <summary>Applies the summed resource grants, then the other grants, as loot-table grants.</summary>
    public void Execute(Player player, DateTime currTime)
    {
        GrantManager.ProcessGrants(FlattenedResourceGrants, player, currTime, new GrantContext(GrantContextType.LootTable));
        GrantManager.ProcessGrants(OtherGrants, player, currTime, new GrantContext(GrantContextType.LootTable));
    }
}
