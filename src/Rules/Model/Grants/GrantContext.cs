namespace Tovaline.Rules.Model.Grants;

/// <summary>The reason of a grant.</summary>
public sealed class GrantContext(GrantContextType grantContextType)
{
    public GrantContextType grantContextType { get; } = grantContextType;

    public string GetStatString() => grantContextType.ToString();
}
