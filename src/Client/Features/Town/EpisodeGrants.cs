namespace Tovaline.Client.Features.Town;

/// <summary>Grants of an older-model episode level, kept with its configuration; nothing pays them.</summary>
public sealed record EpisodeGrants(IReadOnlyList<Grant> Grants);
