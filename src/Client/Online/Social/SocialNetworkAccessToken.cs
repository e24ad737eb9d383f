namespace Tovaline.Client.Online.Social;

/// <summary>The social network's sign-in: the user id as decimal text and the token text.</summary>
public sealed record SocialNetworkAccessToken(string UserId, string TokenString);
