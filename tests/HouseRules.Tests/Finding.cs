namespace Tovaline.HouseRules.Tests;

/// <summary>One place in the source that breaks a house rule.</summary>
public sealed record Finding(string File, int Line, string What, string Member = "")
{
    public override string ToString() => $"{File}:{Line}: {What}";
}
