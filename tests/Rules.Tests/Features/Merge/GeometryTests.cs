/*
 * Checks the search for a free cell and the conversion between cell index and row and column. The
 * search tests use the empty 3 by 3 board, whose cells 0 to 8 run row by row with 4 in the middle.
 * Because the search picks among equally near cells by a random draw, Draws is used to foresee the
 * pick or to prove that no draw was made.
 */
namespace Tovaline.Rules.Tests.Features.Merge;

public sealed class GeometryTests
{
    [Fact]
    public void The_nearest_ring_is_listed_in_walk_order_and_one_of_it_drawn()
    {
        using var game = new MergeGame();
        var tiny = game.Player.CreateBoardState("tiny");
        game.Put(MergeContent.F1, 4, tiny.Id);
        // The order is left column, right column, then the middle of top and bottom. The draw is
        // an index into this list, so another walk order would place items elsewhere for the same
        // random state.
        int[] ring = [0, 3, 6, 2, 5, 8, 1, 7];
        // Has to be worked out before the search, which moves the stream on.
        var expected = ring[Draws.Next(game.Player, ring.Length)];
        var before = Draws.State(game.Player);

        Assert.Equal(expected, game.Player.GetEmptyCell(tiny.Id, 4, false, false));
        Assert.NotEqual(before, Draws.State(game.Player));
    }

    /// <summary>
    /// In turn: the free cell is two rings away; two cells of the ring are free and -2 stands for
    /// either; the start cell itself is free; and the three neighbours of the corner are taken, so
    /// an adjacent-only search gives up although cells farther out are empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, 0, false, 8)]
    [InlineData(new[] { 1, 3, 4, 5, 6, 7, 8 }, 4, false, -2)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, 8, false, 8)]
    [InlineData(new[] { 0, 1, 3, 4 }, 0, true, -1)]
    public void A_free_cell_is_found_in_the_nearest_ring_that_has_one(int[] taken, int start, bool onlyAdjacent, int expected)
    {
        using var game = new MergeGame();
        var tiny = game.Player.CreateBoardState("tiny");
        foreach (var cell in taken)
        {
            game.Put(MergeContent.F1, cell, tiny.Id);
        }

        var found = game.Player.GetEmptyCell(tiny.Id, start, onlyAdjacent, false);
        if (expected == -2)
        {
            Assert.Contains(found, new[] { 0, 2 });
        }
        else
        {
            Assert.Equal(expected, found);
        }
    }

    [Fact]
    public void The_empty_check_draws_nothing_and_stored_items_take_no_cell()
    {
        using var game = new MergeGame();
        var tiny = game.Player.CreateBoardState("tiny");
        var items = Enumerable.Range(0, 9).Select(c => game.Put(MergeContent.F1, c, tiny.Id)).ToList();
        var state = Draws.State(game.Player);
        Assert.Equal(-1, game.Player.GetEmptyCell(tiny.Id, 0, false, true));
        Assert.Equal(-1, game.Player.GetEmptyCell(tiny.Id, 0, false, false));
        items[8].PlacedLocation = ItemLocation.Storage;
        // As a check the search answers 1 for yes, not a cell: cell 1 is taken, and the free one
        // is 8, as the real search below finds.
        Assert.Equal(1, game.Player.GetEmptyCell(tiny.Id, 0, false, true));
        Assert.Equal(state, Draws.State(game.Player));
        Assert.Equal(8, game.Player.GetEmptyCell(tiny.Id, 0, false, false));
    }

    [Fact]
    public void Positions_outside_the_grid_convert_to_no_cell()
    {
        var layout = new MergeBoardParams { MergeBoardCols = 5, MergeBoardRows = 4 };
        Assert.Equal((-1, -1), Player.IndexToRowCol(-1, layout));
        // Five columns: 2 * 5 + 3 = 13.
        Assert.Equal((2, 3), Player.IndexToRowCol(13, layout));
        // Row -1, row 4 of four and column 5 of five each lie just outside. Without the column
        // check, (0, 5) would turn into cell 5, the start of the next row.
        Assert.Equal([-1, -1, -1, 13], new[] { (-1, 0), (4, 0), (0, 5), (2, 3) }.Select(p => Player.RowColToIndex(p.Item1, p.Item2, layout)));
    }
}
