namespace Tovaline.Rules.Features.Word;

/// <summary>The answers of the word commands, which complete without waiting.</summary>
public static class WordResults
{
    public static Task<PlayerCommandResult> Ok() => Task.FromResult(PlayerCommandResult.OK());

    public static Task<PlayerCommandResult> Fail(string error) => Task.FromResult(PlayerCommandResult.Error(error));
}
