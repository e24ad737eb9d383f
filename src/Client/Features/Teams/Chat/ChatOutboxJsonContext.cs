using System.Text.Json.Serialization;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>How the outbox file is read and written, generated at build time for a game compiled ahead of time.</summary>
[JsonSerializable(typeof(List<PendingChatMessage>))]
internal sealed partial class ChatOutboxJsonContext : JsonSerializerContext;
