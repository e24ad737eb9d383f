using Tovaline.Game.Storage;

namespace Tovaline.Rules.Simulation;

/// <summary>
/// The answer of a cloud fetch. <see cref="Damaged"/> marks a blob that came back but did not parse: a damaged
/// copy rather than a failed request.
/// </summary>
public sealed record SaveStateFetchResult(bool Successful, SaveState? State, bool Damaged = false);
