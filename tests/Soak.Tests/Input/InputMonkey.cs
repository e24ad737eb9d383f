using System.Numerics;
using Tovaline.Client.App;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.UI;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Soak.Tests.Input;

/// <summary>
/// A player who presses anything: taps and double taps (mostly on what takes them, sometimes anywhere), drags
/// (mostly from one board cell to another), the wheel, Escape, pauses, jumps of the clock and restarts, each
/// followed by a few frames. After every input the watch looks for an escaped exception or the fatal-error
/// screen, and now and then the game is left alone until it takes input again and the board rests.
/// </summary>
public sealed class InputMonkey(GameDriver game, GameWatch watch, Random random)
{
    const int LivenessEvery = 50;

    /// <summary>Plays this many inputs, counting each into the tally as it begins; answers how many it played.</summary>
    public async Task<int> Play(int inputs, bool fatalScreenAllowed = false, SoakTally? tally = null)
    {
        for (var i = 1; i <= inputs; i++)
        {
            tally?.Count();
            var doing = await Next();
            watch.Check(doing, fatalScreenAllowed);
            if (MainGame.Instance is { IsPanicked: true })
            {
                return i;
            }
            if (i % LivenessEvery == 0)
            {
                await TakesInputAgain(doing, fatalScreenAllowed);
                await BoardRests(doing);
                GameWatch.BoardMatchesModel(doing);
            }
        }
        return inputs;
    }

    async Task<string> Next()
    {
        var roll = random.NextDouble();
        string doing;
        if (roll < 0.45)
        {
            var at = Somewhere();
            doing = $"tapping {at}";
            await game.Tap(at);
        }
        else if (roll < 0.52)
        {
            var at = Somewhere();
            doing = $"double-tapping {at}";
            await game.Tap(at);
            await game.Skip(random.Next(1, 12) / 60.0);
            await game.Tap(at);
        }
        else if (roll < 0.80)
        {
            var (from, to) = DragEnds();
            doing = $"dragging from {from} to {to}";
            await game.Drag(from, to, random.Next(2, 14));
        }
        else if (roll < 0.86)
        {
            var at = Anywhere();
            doing = $"turning the wheel at {at}";
            game.Stage.Input.Wheel(new Vector2(0, random.Next(-3, 4)), at);
        }
        else if (roll < 0.92)
        {
            doing = "pressing Escape";
            await game.Back();
        }
        else if (roll < 0.95)
        {
            doing = "pausing and resuming";
            game.Stage.SetPaused(true);
            await game.Skip(random.Next(1, 30) / 60.0);
            game.Stage.SetPaused(false);
        }
        else if (roll < 0.98)
        {
            var seconds = random.Next(2) == 0 ? random.Next(5, 120) : random.Next(600, 3 * 86400);
            doing = $"jumping the clock by {seconds} s";
            game.Host.Frame(seconds);
        }
        else if (roll < 0.997)
        {
            var seconds = random.Next(1, 600) / 10.0;
            doing = $"waiting {seconds} s";
            // A player who waits gives the network that time too: a boot the game began by itself may be asking.
            await game.SkipQuickly(seconds);
        }
        else
        {
            doing = "restarting";
            await game.Restart();
            if (!await game.RunUntil(game.EndedOrPlaying, 300))
            {
                throw new InvalidOperationException("The game hung in its boot after a restart.");
            }
        }
        await game.Skip(random.Next(1, 8) / 60.0);
        return doing;
    }

    /// <summary>
    /// Left alone, the game must come back to a screen that takes touches within a minute of game time. The backend
    /// answers in real time, and headless frames can run a minute in less real time than one answer takes, so
    /// the wait also lasts an attempt's time limit in real time before it calls the game deaf.
    /// </summary>
    public async Task TakesInputAgain(string doing, bool fatalScreenAllowed = false)
    {
        if (!await game.RunUntil(() => MainGame.Instance is { } main && (main.IsPanicked || Deafness(main) is null), 60, HttpRequestManager.AttemptTimeout.TotalSeconds))
        {
            var why = MainGame.Instance is { } main ? Deafness(main) : "there was no game";
            throw new InvalidOperationException($"The game took no input for a minute after {doing}: {why}.");
        }
        watch.Check(doing, fatalScreenAllowed);
    }

    /// <summary>Left alone, no item of the board may stay on its way for long.</summary>
    async Task BoardRests(string doing)
    {
        if (MergeBoard.MergeBoardInstance is not { BoardInitialized: true, ActiveInHierarchy: true } board)
        {
            return;
        }
        try
        {
            await game.Until(() => board.IsDestroyed || !board.Items.Values.Any(view => view.IsMoving), 5);
        }
        catch (TimeoutException)
        {
            var stuck = board.Items.Values.Where(view => view.IsMoving).Select(view => $"item {view.ItemId} from cell {view.PlacedCellIndex}");
            throw new InvalidOperationException($"Board items stayed on their way after {doing}: {string.Join(", ", stuck)}.");
        }
    }

    /// <summary>What keeps the game from taking touches, or null when it takes them.</summary>
    static string? Deafness(MainGame main) =>
        !main.LoadComplete ? "its boot had not completed"
        : main.LoadingScreen.Active ? "its loading screen was up"
        : ServiceLocator.UI is not { } ui ? "there was no screen manager"
        : ui.IsLoadingScene() ? "a scene was still loading"
        : ui.LoadingScreenUI.IsLocked ? "the touch blocker stayed up"
        : ui.ActiveScene is null ? "no scene was active"
        : null;

    Vector2 Somewhere()
    {
        if (random.NextDouble() < 0.7 && Tappable() is { Count: > 0 } nodes)
        {
            var node = nodes[random.Next(nodes.Count)];
            return GameDriver.CentreOf(node);
        }
        return Anywhere();
    }

    (Vector2 From, Vector2 To) DragEnds()
    {
        if (MergeBoard.MergeBoardInstance is { BoardInitialized: true, Cells.Count: > 0 } board && random.NextDouble() < 0.8)
        {
            var cells = board.Cells;
            var from = cells[random.Next(cells.Count)];
            var to = random.NextDouble() < 0.7 ? cells[random.Next(cells.Count)] : null;
            return (GameDriver.CentreOf(from), to is null ? Anywhere() : GameDriver.CentreOf(to));
        }
        return (Anywhere(), Anywhere());
    }

    Vector2 Anywhere() => new(random.NextSingle() * game.Stage.ScreenSize.X, random.NextSingle() * game.Stage.ScreenSize.Y);

    List<Node> Tappable()
    {
        var (width, height) = (game.Stage.ScreenSize.X, game.Stage.ScreenSize.Y);
        return [.. game.Stage.Root.FindAll<Node>().Where(node => node is IPointerClickHandler && node.ActiveInHierarchy && !node.IsDestroyed)
            .Where(node => GameDriver.CentreOf(node) is var at && at.X >= 0 && at.Y >= 0 && at.X < width && at.Y < height)];
    }
}
