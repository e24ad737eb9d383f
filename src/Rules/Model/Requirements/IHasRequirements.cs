namespace Tovaline.Rules.Model.Requirements;

/// <summary>A content record that carries a requirement set.</summary>
public interface IHasRequirements
{
    RequirementSet? GetRequirements();
}
