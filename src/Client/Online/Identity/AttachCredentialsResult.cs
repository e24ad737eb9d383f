namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to the attachment of a credential.</summary>
public sealed class AttachCredentialsResult : AccountUpdateResponse;
