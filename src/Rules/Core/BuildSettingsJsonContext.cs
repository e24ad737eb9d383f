using System.Text.Json.Serialization;

namespace Tovaline.Rules.Core;

/// <summary>How the settings file is read, written out at build time for a game compiled ahead of time.</summary>
[JsonSerializable(typeof(BuildSettings))]
internal sealed partial class BuildSettingsJsonContext : JsonSerializerContext;
