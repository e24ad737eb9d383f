using Tovaline.Game.Storage;

namespace Tovaline.Client.Services.Storage;

/// <summary>A fetched blob: unsuccessful when the cloud could not be read; successful without a state when none exists yet.</summary>
public sealed record SaveStateFetchResult(bool Successful, SaveState? State = null);
