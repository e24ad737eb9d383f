using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

// The crossword grid: one tile a square, a crossing square shared by both of its words, scaled into the frame.
public sealed partial class GameController
{
    const float MaxGridScale = 2.8f;

    /// <summary>The key of a grid square; coordinates from −500 to 499 give distinct keys.</summary>
    public static int GetTileIndex(int tileX, int tileY) => (tileX * 1000) + tileY + 500500;

    public void LayoutCrosswords(CrosswordLayout layout, bool forceFound)
    {
        foreach (var tile in _allLetters)
        {
            if (!tile.IsDestroyed)
            {
                tile.Destroy();
            }
        }
        _tileToCrosswordLetter.Clear();
        _crosswordLetters.Clear();
        _allLetters.Clear();

        var levelNumber = _gameLevelReference?.LevelId ?? 0;
        var threshold = _player?.Tuning?.DisconnectedEasyLevelThreshold ?? 0;
        // The box starts at the origin rather than at the first tile, so the origin always lies inside it.
        Vector2 min = Vector2.Zero, max = Vector2.Zero;
        var half = BoardLetterDistance / 2;
        foreach (var word in layout.Words)
        {
            if (IsDailyPuzzle && word.IsDisconnected)
            {
                continue;
            }
            var tiles = new List<CrosswordLetter>(word.Answer.Length);
            _crosswordLetters[word.Answer] = tiles;
            var found = forceFound || IsFoundWord(word.Answer);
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
                var tile = TileContainer.Add((CrosswordLetter)Resources.Create(CrosswordLetter.ResourcePath));
                tile.Name = "Tile_" + x + "_" + y;
                tile.Init(this, x, y, word.Answer[i], word.Answer, i, word);
                ApplyTileColors(tile);
                var at = new Vector2(BoardLetterDistance * x, BoardLetterDistance * y);
                tile.AnchoredPosition = at;
                tile.Scale = Vector2.One;
                min = Vector2.Min(min, at - new Vector2(half));
                max = Vector2.Max(max, at + new Vector2(half));
                _tileToCrosswordLetter[key] = tile;
                _allLetters.Add(tile);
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

        if (_player?.GetCounterValue("letter_cheat", 0) >= 1)
        {
            ToggleCheat(true);
        }

        var centre = (min + max) / 2;
        foreach (var tile in _allLetters)
        {
            tile.AnchoredPosition -= centre;
        }
        var size = max - min;
        var target = GameboardTargetSize.Rect.Size;
        var scale = MathF.Min(MaxGridScale, MathF.Min(size.X > 0 ? target.X / size.X : MaxGridScale, size.Y > 0 ? target.Y / size.Y : MaxGridScale));
        foreach (var container in (ReadOnlySpan<Node>)[TileContainer, AnimatedTileContainer])
        {
            container.Anchor = new Vector2(0.5f, 0.5f);
            container.Pivot = new Vector2(0.5f, 0.5f);
            container.Size = size;
            container.Scale = new Vector2(scale);
        }
        // Tiles hang from the container's centre.
        foreach (var tile in _allLetters)
        {
            tile.Anchor = new Vector2(0.5f, 0.5f);
        }

        if (_persistentState is { } state)
        {
            foreach (var revealed in state.RevealedLetters)
            {
                RevealLetter(revealed.Word, revealed.Index, false);
            }
            foreach (var coin in state.CoinLayout)
            {
                AddCoinToGameboard(coin);
            }
        }
        RestoreLetterOfInterest();
        CheckForFinishedWords().WrapErrors();
    }

    /// <summary>Every tile at once in the solved look (true) or the blank one (false), changing nothing they are.</summary>
    public void FlipAllTiles(bool visible)
    {
        foreach (var tiles in _crosswordLetters.Values)
        {
            foreach (var tile in tiles)
            {
                tile.FlipImmediate(visible);
            }
        }
    }

    public List<CrosswordLetter> GetLetters(string word) => _crosswordLetters.TryGetValue(word, out var tiles) ? tiles : [];

    public CrossWord? GetCrossWord(string word) => _layout?.Words.FirstOrDefault(w => w.Answer == word);

    public bool IsFoundWord(string word) => Words.Contains(word);

    /// <summary>The tile of a word's letter, or none.</summary>
    public CrosswordLetter? TileOf(string word, int index) =>
        _crosswordLetters.TryGetValue(word, out var tiles) && index >= 0 && index < tiles.Count ? tiles[index] : null;

    /// <summary>Shows a letter as revealed: with the pop of a power-up, or silently for one restored from the save.</summary>
    public void RevealLetter(string word, int index, bool animate)
    {
        if (TileOf(word, index) is not { } tile)
        {
            _log.Error("Failed to reveal " + word + " , index - couldn't find crossword letter at index " + index);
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

    public void AddCoinToGameboard(CoinLetter coin)
    {
        if (TileOf(coin.Word, coin.Index) is not { } tile)
        {
            _log.Error("Failed to add " + coin.Word + " coin - couldn't find crossword letter at index " + coin.Index);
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
        foreach (var tile in _allLetters)
        {
            tile.ToggleCheat(on);
        }
    }
}
