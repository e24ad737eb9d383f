using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard.Grid;

/// <summary>
/// The crossword's tiles: one a square, a crossing square shared by both of its words, scaled into the board's frame.
/// The others ask it which tile holds a word's letter, which are still hidden, and to show a letter revealed.
/// </summary>
/// <param name="board">The board whose frame holds the tiles and whose colours they wear.</param>
public sealed class CrosswordGrid(GameController board)
{
    const float MaxGridScale = 2.8f;

    readonly List<CrosswordLetter> _crosswordLetters = [];
    readonly Dictionary<string, List<CrosswordLetter>> _wordTiles = [];
    readonly Dictionary<int, CrosswordLetter> _tileToCrosswordLetter = [];

    /// <summary>Every tile once, crossing tiles included.</summary>
    public IReadOnlyList<CrosswordLetter> CrosswordLetters => _crosswordLetters;

    /// <summary>Each word on the grid with its tiles in reading order.</summary>
    public IReadOnlyDictionary<string, List<CrosswordLetter>> WordTiles => _wordTiles;

    /// <summary>The key of a grid square; coordinates from −500 to 499 give distinct keys.</summary>
    public static int GetTileIndex(int tileX, int tileY) => (tileX * 1000) + tileY + 500500;

    /// <summary>
    /// Replaces the tiles with those of <paramref name="layout"/>; a found word (or every word, when
    /// <paramref name="forceFound"/>) shows solved. A daily puzzle leaves its disconnected words off the grid.
    /// </summary>
    public void Lay(CrosswordLayout layout, bool forceFound)
    {
        foreach (var tile in _crosswordLetters)
        {
            if (!tile.IsDestroyed)
            {
                tile.Destroy();
            }
        }
        _tileToCrosswordLetter.Clear();
        _wordTiles.Clear();
        _crosswordLetters.Clear();

        var levelNumber = board.LevelNumber;
        var threshold = board.Player?.Tuning?.DisconnectedEasyLevelThreshold ?? 0;
        var distance = board.BoardLetterDistance;
        // The box starts at the origin rather than at the first tile, so the origin always lies inside it.
        Vector2 min = Vector2.Zero, max = Vector2.Zero;
        var half = distance / 2;
        foreach (var word in layout.Words)
        {
            if (board.IsDailyPuzzle && word.IsDisconnected)
            {
                continue;
            }
            var tiles = new List<CrosswordLetter>(word.Answer.Length);
            _wordTiles[word.Answer] = tiles;
            var found = forceFound || board.IsFoundWord(word.Answer);
            for (var i = 0; i < word.Answer.Length; i++)
            {
                var (x, y) = word.IsVertical ? (word.TileX, word.TileY - i) : (word.TileX + i, word.TileY);
                var key = GetTileIndex(x, y);
                if (_tileToCrosswordLetter.TryGetValue(key, out var crossing))
                {
                    tiles.Add(crossing);
                    if (found)
                    {
                        crossing.SetSolved(0, false);
                    }
                    continue;
                }
                var tile = board.TileContainer.Add((CrosswordLetter)Resources.Create(CrosswordLetter.ResourcePath));
                tile.Name = "Tile_" + x + "_" + y;
                tile.Init(board, x, y, word.Answer[i], word.Answer, i, word);
                board.ApplyTileColors(tile);
                var at = new Vector2(distance * x, distance * y);
                tile.AnchoredPosition = at;
                tile.Scale = Vector2.One;
                min = Vector2.Min(min, at - new Vector2(half));
                max = Vector2.Max(max, at + new Vector2(half));
                _tileToCrosswordLetter[key] = tile;
                _crosswordLetters.Add(tile);
                tiles.Add(tile);
                if (found)
                {
                    tile.SetSolved(0, false);
                }
                else if (levelNumber <= threshold && i == 0 && word.IsDisconnected)
                {
                    tile.SetRevealed();
                }
            }
        }
        if (board.Player?.GetCounterValue("letter_cheat", 0) >= 1)
        {
            ToggleCheat(true);
        }
        FitIntoFrame(min, max);
    }

    // The tiles are centred on the box they fill and scaled so that it fits the frame, never above the largest scale.
    void FitIntoFrame(Vector2 min, Vector2 max)
    {
        var centre = (min + max) / 2;
        foreach (var tile in _crosswordLetters)
        {
            tile.AnchoredPosition -= centre;
        }
        var size = max - min;
        var target = board.GameboardTargetSize.Rect.Size;
        var scale = MathF.Min(MaxGridScale, MathF.Min(size.X > 0 ? target.X / size.X : MaxGridScale, size.Y > 0 ? target.Y / size.Y : MaxGridScale));
        foreach (var container in (ReadOnlySpan<Node>)[board.TileContainer, board.AnimatedTileContainer])
        {
            container.Anchor = new Vector2(0.5f, 0.5f);
            container.Pivot = new Vector2(0.5f, 0.5f);
            container.Size = size;
            container.Scale = new Vector2(scale);
        }
        // Tiles hang from the container's centre.
        foreach (var tile in _crosswordLetters)
        {
            tile.Anchor = new Vector2(0.5f, 0.5f);
        }
    }

    /// <summary>Every tile at once in the solved look (true) or the blank one (false), changing nothing they are.</summary>
    public void FlipAllTiles(bool visible)
    {
        foreach (var tiles in _wordTiles.Values)
        {
            foreach (var tile in tiles)
            {
                tile.FlipImmediate(visible);
            }
        }
    }

    /// <summary>A word's tiles in reading order; none for a word that is not on the grid.</summary>
    public List<CrosswordLetter> GetLetters(string word) => _wordTiles.TryGetValue(word, out var tiles) ? tiles : [];

    /// <summary>The tile of a word's letter, or none.</summary>
    public CrosswordLetter? TileOf(string word, int index) =>
        _wordTiles.TryGetValue(word, out var tiles) && index >= 0 && index < tiles.Count ? tiles[index] : null;

    /// <summary>Every tile neither solved nor revealed; a crossing tile once for each of its words.</summary>
    public List<CrosswordLetter> HiddenTiles()
    {
        var hidden = new List<CrosswordLetter>();
        foreach (var tiles in _wordTiles.Values)
        {
            hidden.AddRange(tiles.Where(t => !t.IsSolved && !t.IsRevealed));
        }
        return hidden;
    }

    /// <summary>Shows a letter as revealed: with the pop of a power-up, or silently for one restored from the save.</summary>
    public void RevealLetter(string word, int index, bool animate)
    {
        if (TileOf(word, index) is not { } tile)
        {
            GameController.Log.Error("Failed to reveal " + word + " , index - couldn't find crossword letter at index " + index);
            return;
        }
        if (tile.IsSolved)
        {
            return;
        }
        if (animate)
        {
            tile.DoPaidReveal().WrapErrors();
        }
        else
        {
            tile.SetRevealed();
        }
    }

    /// <summary>Puts a coin on a letter that is still hidden.</summary>
    public void AddCoinToGameboard(CoinLetter coin)
    {
        if (TileOf(coin.Word, coin.Index) is not { } tile)
        {
            GameController.Log.Error("Failed to add " + coin.Word + " coin - couldn't find crossword letter at index " + coin.Index);
            return;
        }
        if (!tile.IsSolved && !tile.IsRevealed)
        {
            tile.SetCoin(coin);
        }
    }

    /// <summary>The developer cheat: every hidden tile whispers its letter.</summary>
    public void ToggleCheat(bool on)
    {
        foreach (var tile in _crosswordLetters)
        {
            tile.ToggleCheat(on);
        }
    }
}
