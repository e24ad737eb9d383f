namespace Tovaline.Rules.Core.Registry;

/// <summary>
/// The registry's slot type for the word mode's daily puzzles; the service brings its own members. This build has no
/// word mode, so the slot stays empty.
/// </summary>
public interface IDailyPuzzleManager;
