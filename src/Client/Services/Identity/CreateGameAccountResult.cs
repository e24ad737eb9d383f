namespace Tovaline.Client.Services.Identity;

/// <summary>The answer to the creation of a game account.</summary>
public sealed class CreateGameAccountResult : AccountUpdateResponse;
