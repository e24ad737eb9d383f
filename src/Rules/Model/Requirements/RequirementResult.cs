namespace Tovaline.Rules.Model.Requirements;

/// <summary>The outcome of a list check: success, or the first requirement that failed.</summary>
public sealed class RequirementResult
{
    public bool Successful { get; set; } = true;

    public Requirement? FirstFailedRequirement { get; set; }

    public static implicit operator bool(RequirementResult? result) => result is { Successful: true };
}
