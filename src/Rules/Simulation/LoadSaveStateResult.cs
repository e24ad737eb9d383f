using Tovaline.Game.Storage;

namespace Tovaline.Rules.Simulation;

/// <summary>
/// One copy of the save as it was read: none when there is no save. <see cref="EncounteredError"/> is a failure
/// to read at all; <see cref="Damaged"/> a copy that was read but does not parse.
/// </summary>
public sealed record LoadSaveStateResult(SaveState? SaveState, bool EncounteredError, bool Damaged = false);
