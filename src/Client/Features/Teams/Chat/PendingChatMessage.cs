using System.Text.Json.Serialization;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>A message of the player's that waits for its room to hand it back, as the outbox keeps it.</summary>
public sealed class PendingChatMessage
{
    [JsonPropertyName("UniqueId")]
    public string UniqueId { get; set; } = "";

    [JsonPropertyName("Room")]
    public string Room { get; set; } = "";

    [JsonPropertyName("Text")]
    public string Text { get; set; } = "";

    [JsonPropertyName("Format")]
    public string Format { get; set; } = "";

    [JsonPropertyName("Language")]
    public string Language { get; set; } = "";

    [JsonPropertyName("ShouldCensor")]
    public bool ShouldCensor { get; set; }

    /// <summary>When the player wrote it, in Unix seconds of the game clock.</summary>
    [JsonPropertyName("WrittenOn")]
    public long WrittenOn { get; set; }

    /// <summary>How often it went out.</summary>
    [JsonPropertyName("Sendings")]
    public int Sendings { get; set; }

    /// <summary>Given up on until the player sends it again.</summary>
    [JsonPropertyName("Failed")]
    public bool Failed { get; set; }
}
