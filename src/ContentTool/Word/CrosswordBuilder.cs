/*
 * Build places the answers greedily, in the order given, on a sparse grid of letters, then shifts
 * the whole layout so that its smallest coordinates are 0. For each answer Best tries the grid
 * tiles that share a letter with it, Crossings rules out illegal spots and Area penalises sprawl.
 * Put records a word in both the grid and the placed list, which must stay in step. Y falls as a
 * down word is read, so "below" means a smaller Y.
 */
using Tovaline.Rules.Features.Word;

namespace Tovaline.ContentTool.Word;

/// <summary>
/// Lays answers out as a crossword: the longest across, each next word crossing one already placed where no letter
/// clashes and no new tile touches a word side by side. A word that fits nowhere, or is asked to stand apart, goes
/// below the grid on its own and is marked disconnected.
/// </summary>
public static class CrosswordBuilder
{
    /// <summary>
    /// The first answer not asked to stand apart goes across at the origin, so it is the longest
    /// only if the caller sorts the list that way. The list must hold at least one answer, since
    /// Normalised takes a minimum over the tiles.
    /// </summary>
    public static CrosswordLayout Build(IReadOnlyList<string> answers, IReadOnlySet<string> standApart)
    {
        Dictionary<(int X, int Y), char> grid = [];
        List<CrossWord> placed = [];
        List<string> apart = [];
        foreach (var answer in answers)
        {
            if (placed.Count == 0 && !standApart.Contains(answer))
            {
                Put(grid, placed, new CrossWord { Answer = answer, TileX = 0, TileY = 0 });
                continue;
            }

            if (!standApart.Contains(answer) && Best(grid, answer) is { } word)
            {
                Put(grid, placed, word);
            }
            else
            {
                // Held back until the grid is finished, so that no later word can cross it. A word
                // that found no spot is not tried again, even if later words would have offered
                // one.
                apart.Add(answer);
            }
        }

        foreach (var answer in apart)
        {
            // Going two rows down leaves one empty row between: with the lowest tile at Y -3 the
            // word lies on row -5, and the next one on -7. On an empty grid 2 - 2 gives row 0.
            var bottom = grid.Count == 0 ? 2 : grid.Keys.Min(k => k.Y);
            var left = grid.Count == 0 ? 0 : grid.Keys.Min(k => k.X);
            Put(grid, placed, new CrossWord { Answer = answer, TileX = left, TileY = bottom - 2, IsDisconnected = true });
        }

        return Normalised(placed);
    }

    /// <summary>The same crossword mirrored on its diagonal: across words run down and down words across.</summary>
    public static CrosswordLayout Transposed(CrosswordLayout layout) =>
        Normalised([.. layout.Words.Select(w => new CrossWord
        {
            Answer = w.Answer,
            IsVertical = !w.IsVertical,
            TileX = -w.TileY,
            TileY = -w.TileX,
            IsDisconnected = w.IsDisconnected,
        })]);

    static CrossWord? Best(Dictionary<(int X, int Y), char> grid, string answer)
    {
        CrossWord? best = null;
        var bestScore = int.MinValue;
        // Sorting the tiles fixes the order of the search, and only a strictly better score
        // replaces the best, so ties go to the earliest spot and the same answers give the same
        // layout.
        foreach (var ((x, y), letter) in grid.OrderBy(k => k.Key.Y).ThenBy(k => k.Key.X))
        {
            for (var i = 0; i < answer.Length; i++)
            {
                if (answer[i] != letter)
                {
                    continue;
                }

                foreach (var vertical in new[] { true, false })
                {
                    // The start is moved back by i letters so that letter i falls on this tile: a
                    // down word crossing Y 0 with its letter 2 starts at Y 2.
                    var word = vertical
                        ? new CrossWord { Answer = answer, IsVertical = true, TileX = x, TileY = y + i }
                        : new CrossWord { Answer = answer, TileX = x - i, TileY = y };
                    if (Crossings(grid, word) is var crossings and > 0)
                    {
                        // A crossing is worth 100 points of area: two crossings in a 9 by 7 box
                        // score 200 - 67 = 133, one in a 7 by 7 box 100 - 49 = 51.
                        var score = (crossings * 100) - Area(grid, word);
                        if (score > bestScore)
                        {
                            (best, bestScore) = (word, score);
                        }
                    }
                }
            }
        }

        return best;
    }

    // The tiles the word shares with the grid, or 0 when it cannot go there.
    static int Crossings(Dictionary<(int X, int Y), char> grid, CrossWord word)
    {
        var (dx, dy) = word.IsVertical ? (0, -1) : (1, 0);
        var tiles = WordLevelFileCheck.Tiles(word).ToList();
        // A letter directly before or after the word would run on into it and make a longer word.
        if (grid.ContainsKey((tiles[0].X - dx, tiles[0].Y - dy)) || grid.ContainsKey((tiles[^1].X + dx, tiles[^1].Y + dy)))
        {
            return 0;
        }

        var crossings = 0;
        foreach (var (x, y, letter) in tiles)
        {
            // A filled tile must hold the same letter. A new tile must have free neighbours on
            // both sides, found by swapping dx and dy: an across word looks at Y + 1 and Y - 1.
            // Crossing tiles skip that test, as their neighbours belong to the word being crossed.
            if (grid.TryGetValue((x, y), out var there))
            {
                if (there != letter)
                {
                    return 0;
                }

                crossings++;
            }
            else if (grid.ContainsKey((x + dy, y + dx)) || grid.ContainsKey((x - dy, y - dx)))
            {
                return 0;
            }
        }

        // A word whose tiles are all filled already would add nothing to the grid, so it counts as
        // not fitting.
        return crossings == tiles.Count ? 0 : crossings;
    }

    static int Area(Dictionary<(int X, int Y), char> grid, CrossWord word)
    {
        var xs = grid.Keys.Select(k => k.X).Concat(WordLevelFileCheck.Tiles(word).Select(t => t.X)).ToList();
        var ys = grid.Keys.Select(k => k.Y).Concat(WordLevelFileCheck.Tiles(word).Select(t => t.Y)).ToList();
        var (width, height) = (xs.Max() - xs.Min() + 1, ys.Max() - ys.Min() + 1);
        // Twice the difference of the sides is added to favour square grids: 9 by 7 gives 63 + 4 =
        // 67.
        return (width * height) + (Math.Abs(width - height) * 2);
    }

    static void Put(Dictionary<(int X, int Y), char> grid, List<CrossWord> placed, CrossWord word)
    {
        foreach (var (x, y, letter) in WordLevelFileCheck.Tiles(word))
        {
            grid[(x, y)] = letter;
        }

        placed.Add(word);
    }

    // Shifted so that the lowest row and the leftmost column are 0.
    static CrosswordLayout Normalised(List<CrossWord> words)
    {
        // Disconnected words count towards the minimum too, so no tile ends up negative: with the
        // lowest tile at Y -3, a word at Y 0 moves to Y 3.
        var tiles = words.SelectMany(WordLevelFileCheck.Tiles).ToList();
        var (minX, minY) = (tiles.Min(t => t.X), tiles.Min(t => t.Y));
        var layout = new CrosswordLayout();
        layout.Words.AddRange(words.Select(w => new CrossWord
        {
            Answer = w.Answer,
            IsVertical = w.IsVertical,
            TileX = w.TileX - minX,
            TileY = w.TileY - minY,
            IsDisconnected = w.IsDisconnected,
        }));
        layout.Score = layout.NonDisconnectedWordCount();
        return layout;
    }
}
