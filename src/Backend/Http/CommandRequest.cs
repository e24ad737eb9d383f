using System.Text.Json;

namespace Tovaline.Backend.Http;

/// <summary>One posted service command: its JSON object body and the exchange it came with.</summary>
sealed record CommandRequest(JsonElement Body, HttpContext Context);
