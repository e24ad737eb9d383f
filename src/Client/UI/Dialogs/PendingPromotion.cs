namespace Tovaline.Client.UI.Dialogs;

/// <summary>What a later claim hands back to the service, unread by the client.</summary>
public sealed record PendingPromotion(string Payload, string Signature);
