namespace Tovaline.Client.Online.Social.Commands;

/// <summary>An answer with no payload: the meta update's and the notification commands'.</summary>
public class SimpleSocialResponse : ServiceResponse;
