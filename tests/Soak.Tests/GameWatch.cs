using Tovaline.Client.App;
using Tovaline.Client.Features.Merge;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;

namespace Tovaline.Soak.Tests;

/// <summary>
/// What must hold of the game at every moment of a soak: no uncaught exception, no fatal-error screen, and the
/// board's views where the model puts the items.
/// </summary>
public sealed class GameWatch : IDisposable
{
    readonly List<string> _exceptions = [];

    public GameWatch()
    {
        ConsoleLog.EchoToStandardError = false;
        ConsoleLog.MessageLogged += Seen;
    }

    /// <summary>Fails with what went wrong first, when anything did.</summary>
    public void Check(string doing, bool fatalScreenAllowed = false)
    {
        if (_exceptions.Count > 0)
        {
            throw new InvalidOperationException($"An exception escaped while {doing}: {_exceptions[0]}");
        }
        if (MainGame.Instance is { IsPanicked: true } game && !fatalScreenAllowed)
        {
            throw new InvalidOperationException($"The fatal-error screen came up while {doing}: {game.LastPanickMessage}");
        }
    }

    /// <summary>
    /// The open board, once it rests, shows one view per item the model lays on it, each on the model's cell.
    /// </summary>
    public static void BoardMatchesModel(string doing)
    {
        if (MergeBoard.MergeBoardInstance is not { BoardInitialized: true, ActiveInHierarchy: true, IsDestroyed: false } board
            || GameState.Player is not { } player
            || board.Items.Values.Any(view => view.IsMoving))
        {
            return;
        }
        var model = player.GetBoardStateById(board.BoardId)?.ItemStates.Where(item => item.OnMergeBoard)
            .ToDictionary(item => item.Id, item => item.PlacedIndex) ?? [];
        var views = board.Items.Where(view => !view.Value.IsDestroyed)
            .ToDictionary(view => view.Key, view => view.Value.PlacedCellIndex);
        var missing = model.Where(item => !views.TryGetValue(item.Key, out var cell) || cell != item.Value).ToList();
        var extra = views.Keys.Except(model.Keys).ToList();
        if (missing.Count > 0 || extra.Count > 0)
        {
            throw new InvalidOperationException(
                $"The board's views differ from its model while {doing}: "
                + $"not shown where the model has them: {string.Join(", ", missing.Select(item => $"item {item.Key} on cell {item.Value} ({Shown(views, item.Key)})"))}; "
                + $"shown but not in the model: {string.Join(", ", extra)}");
        }
    }

    static string Shown(Dictionary<long, int> views, long item) =>
        views.TryGetValue(item, out var cell) ? $"shown on cell {cell}" : "not shown";

    public void Dispose()
    {
        ConsoleLog.MessageLogged -= Seen;
        ConsoleLog.EchoToStandardError = true;
    }

    void Seen(LogMessage message)
    {
        if (message.Type == LogType.Exception)
        {
            _exceptions.Add(message.Text + "\n" + message.StackTrace);
        }
    }
}
