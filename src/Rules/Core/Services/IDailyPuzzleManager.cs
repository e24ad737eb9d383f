namespace Tovaline.Rules.Core.Services;

/// <summary>The registry's slot type for the daily puzzles; the service brings its own members.</summary>
public interface IDailyPuzzleManager;
