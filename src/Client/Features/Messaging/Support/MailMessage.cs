namespace Tovaline.Client.Features.Messaging.Support;

/// <summary>A mail for the device's composer; the body is HTML.</summary>
public sealed record MailMessage(string Recipient, string Subject, string Body);
