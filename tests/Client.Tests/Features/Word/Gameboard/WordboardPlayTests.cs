using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word.Gameboard;

/// <summary>The word board played by pointer alone, each view checked against the model.</summary>
public class WordboardPlayTests
{
    [Fact]
    public async Task Connecting_an_answer_fills_its_tiles_and_records_it()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var board = game.Words;
        var answer = board.GetWordLevel()!.Answers[0];

        await game.Connect(answer);

        Assert.Contains(answer, board.GetPersistentState()!.CurrentWordsFound);
        Assert.All(board.GetLetters(answer), tile => Assert.True(tile.IsSolved && tile.Label.ActiveInHierarchy));
    }
}
