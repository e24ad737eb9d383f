namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to the creation of a game account.</summary>
public sealed class CreateGameAccountResult : AccountUpdateResponse;
