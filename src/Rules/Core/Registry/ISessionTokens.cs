namespace Tovaline.Rules.Core.Registry;

/// <summary>The session tokens of the signed-in accounts; none while no account is active.</summary>
public interface ISessionTokens
{
    string? UserSessionToken { get; }

    string? GameSessionToken { get; }
}
