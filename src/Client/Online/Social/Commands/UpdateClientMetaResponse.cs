namespace Tovaline.Client.Online.Social.Commands;

/// <summary>The answer of a meta upload; it carries nothing beyond the flag and the code.</summary>
public sealed class UpdateClientMetaResponse : SimpleSocialResponse;
