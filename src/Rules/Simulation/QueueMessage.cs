namespace Tovaline.Rules.Simulation;

/// <summary>A queued message and its receipt; kept with the command service's records.</summary>
public sealed record QueueMessage(string Message, string ReceiptId);
