using System.Globalization;

namespace Tovaline.Rules.Features.Merge;

/// <summary>
/// Error texts shared by the board commands for arguments that would break the board. A command's refusal answers
/// them before it runs: <c>Enqueue</c> asks it first, and so does the simulation when the command's turn comes, and
/// a refused command is answered with the text and changes nothing. Only an error that a command answers after its
/// refusal let it run ends the run.
/// </summary>
public static class MergeRefusals
{
    public const string DifferentBoards = "Items are on different boards";

    public static string NoItem(long itemId) => "Item with id " + Id(itemId) + " does not exist";

    public static string NoBoard(long boardId) => "Board with id " + Id(boardId) + " does not exist";

    public static string NotUsable(long itemId) => "Item with id " + Id(itemId) + " is not an active item on the merge board";

    public static string NotMovable(long itemId) => "Item with id " + Id(itemId) + " is held in place";

    /// <summary>The refusal of a command on one item that must stand on a cell of its board; none when it does.</summary>
    public static string? NotOnBoard(Player player, long itemId, string command) =>
        player.GetItemStateById(itemId) is not { } item ? NoItem(itemId)
        : !item.OnMergeBoard ? command + " command called on item which is not on the merge board"
        : null;

    public static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The answer of a command whose refusal query found nothing, or of one that ran.</summary>
    public static Task<PlayerCommandResult> Ok() => Task.FromResult(PlayerCommandResult.OK());

    public static Task<PlayerCommandResult> Fail(string error) => Task.FromResult(PlayerCommandResult.Error(error));
}
