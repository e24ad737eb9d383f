namespace Tovaline.Rules.Model.Requirements;

/// <summary>The outcome of a list check: success, or the first requirement that failed.</summary>
public sealed class RequirementResult
{
    /// <summary>The one answer of every check that passes; a result never changes once made, so it is shared.</summary>
    public static readonly RequirementResult Passed = new();

    /// <summary>The answer of a check that fails without a requirement to blame.</summary>
    public static readonly RequirementResult Refused = new() { Successful = false };

    public bool Successful { get; init; } = true;

    public Requirement? FirstFailedRequirement { get; init; }

    public static implicit operator bool(RequirementResult? result) => result is { Successful: true };
}
