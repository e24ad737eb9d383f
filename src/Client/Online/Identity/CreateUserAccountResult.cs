namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to the creation of a user account.</summary>
public sealed class CreateUserAccountResult : AccountUpdateResponse;
