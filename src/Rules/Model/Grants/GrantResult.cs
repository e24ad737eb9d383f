namespace Tovaline.Rules.Model.Grants;

/// <summary>The grants a grant call applied, and its resource grants summed per resource.</summary>
public sealed class GrantResult
{
    public List<Grant> AllGrants { get; } = [];

    public List<Grant> FlattenedResourceGrants { get; } = [];

    public void Add(Grant grant) => AllGrants.Add(grant);

    /// <summary>One resource grant per resource, amounts summed, in order of first appearance.</summary>
    public void Flatten()
    {
        FlattenedResourceGrants.Clear();
        FlattenedResourceGrants.AddRange(GrantSums.PerResource(AllGrants.Where(g => g.GrantType == GrantType.ResourceGrant)));
    }
}
