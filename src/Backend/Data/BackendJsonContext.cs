using System.Text.Json.Serialization;
using Tovaline.Backend.Social.Teams;

namespace Tovaline.Backend.Data;

/// <summary>
/// The shapes the backend writes as JSON text into its rows, generated at build time so nothing is looked up by
/// reflection when it runs. The options are the serialiser's defaults: rows already stored must read back as they
/// were written, and what is written now must match them byte for byte.
/// </summary>
[JsonSourceGenerationOptions]
[JsonSerializable(typeof(StoredTeam))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(SortedDictionary<string, string>))]
internal sealed partial class BackendJsonContext : JsonSerializerContext;
