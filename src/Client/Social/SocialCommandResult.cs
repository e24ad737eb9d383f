namespace Tovaline.Client.Social;

/// <summary>The outcome of one social command: whether the service accepted it and, if not, why.</summary>
public sealed record SocialCommandResult(string Action, bool Successful, int ErrorCode);
