namespace Tovaline.Game;

// Cells of a board and the search for a free one. The search is the one way an item finds a cell, and every
// call that returns a cell makes one draw on the "Default" stream, so placements replay from the saved state.
public sealed partial class Player
{
    public static (int Row, int Col) IndexToRowCol(int index, MergeBoardParams mbParams) =>
        ((int)Math.Floor(index / (double)mbParams.MergeBoardCols), index % mbParams.MergeBoardCols);

    public static int RowColToIndex(int row, int col, MergeBoardParams mbParams) =>
        row < 0 || col < 0 || row >= mbParams.MergeBoardRows || col >= mbParams.MergeBoardCols
            ? -1
            : (row * mbParams.MergeBoardCols) + col;

    /// <summary>Whether a cell index lies inside the board's grid.</summary>
    public static bool IsCellOnBoard(int index, MergeBoardParams mbParams) =>
        index >= 0 && index < mbParams.MergeBoardRows * mbParams.MergeBoardCols;

    /// <summary>
    /// A free cell from the nearest ring around the start that has one, picked at random; -1 when none. With
    /// <paramref name="justDoEmptyCheck"/> it answers 1 or -1 for whether the board has any free cell, without a draw.
    /// </summary>
    public int GetEmptyCell(long boardId, int index, bool onlyAdjacent, bool justDoEmptyCheck) =>
        FindEmptyCell(boardId, index, onlyAdjacent, justDoEmptyCheck, draw: true);

    /// <summary>Whether a free cell lies at or next to the cell; draws nothing.</summary>
    public bool HasEmptyCellNear(long boardId, int index) => FindEmptyCell(boardId, index, true, false, draw: false) != -1;

    // Without the draw the first of the nearest free cells is answered.
    int FindEmptyCell(long boardId, int index, bool onlyAdjacent, bool justDoEmptyCheck, bool draw)
    {
        var board = GetBoardStateById(boardId) ?? throw new InvalidOperationException("No board " + boardId);
        var layout = GetMergeBoardParams(board.ParamsId) ?? throw new InvalidOperationException("No board layout " + board.ParamsId);
        int rows = layout.MergeBoardRows, cols = layout.MergeBoardCols;
        var (row0, col0) = IndexToRowCol(index, layout);
        var taken = new bool[rows, cols];
        var count = 0;
        foreach (var item in board.ItemStates)
        {
            // A cell outside the grid would take no place on it.
            if (item.OnMergeBoard && IsCellOnBoard(item.PlacedIndex, layout))
            {
                var (r, c) = IndexToRowCol(item.PlacedIndex, layout);
                taken[r, c] = true;
                count++;
            }
        }

        if (count >= rows * cols)
        {
            return -1;
        }

        if (justDoEmptyCheck)
        {
            return 1;
        }

        var maxRing = Math.Max(Math.Max(row0, rows - 1 - row0), Math.Max(col0, cols - 1 - col0));
        if (maxRing < 0)
        {
            return -1;
        }

        List<int> candidates = [];
        for (var ring = 0; ring <= maxRing && (!onlyAdjacent || ring <= 1); ring++)
        {
            Walk(row0 - ring, col0 - ring, row0 + ring, col0 - ring, 1, 0);
            Walk(row0 - ring, col0 + ring, row0 + ring, col0 + ring, 1, 0);
            Walk(row0 - ring, col0 - ring + 1, row0 - ring, col0 + ring - 1, 0, 1);
            Walk(row0 + ring, col0 - ring + 1, row0 + ring, col0 + ring - 1, 0, 1);
            if (candidates.Count > 0)
            {
                return candidates[draw ? Random.RollExclusive(0, candidates.Count) : 0];
            }
        }

        return -1;

        void Walk(int startR, int startC, int endR, int endC, int rInc, int cInc)
        {
            int r = Math.Max(startR, 0), c = Math.Max(startC, 0);
            if (r > endR)
            {
                return;
            }

            do
            {
                if (c > endC || r >= rows || c >= cols)
                {
                    return;
                }

                if (!taken[r, c])
                {
                    candidates.Add(RowColToIndex(r, c, layout));
                }

                r += rInc;
                c += cInc;
            }
            while (r <= endR);
        }
    }

    /// <summary>Whether the board has any free cell; draws nothing.</summary>
    public bool HasEmptyCell(long boardId) => GetEmptyCell(boardId, 0, false, true) != -1;
}
