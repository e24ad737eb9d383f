/*
 * Carries the reason of a grant to the analytics count, where GetStatString supplies its enum
 * name.
 */
namespace Tovaline.Rules.Model.Grants;

/// <summary>The reason of a grant.</summary>
public sealed class GrantContext(GrantContextType grantContextType)
{
    public GrantContextType GrantContextType { get; } = grantContextType;

    public string GetStatString() => GrantContextType.ToString();
}
