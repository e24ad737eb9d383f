namespace Tovaline.Client.Services.Identity;

/// <summary>The answer to the attachment of a credential.</summary>
public sealed class AttachCredentialsResult : AccountUpdateResponse;
