/*
 * Lays out eight hidden and eight locked items and checks that each kind of cover shows both of
 * its pictures, the one at its path and the one at that path with a 2 added.
 */
using Tovaline.Client.Features.Merge;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Merge;

public sealed class CoverPictureTests(BoardSession session) : IClassFixture<BoardSession>
{
    [Fact]
    public async Task Covered_items_show_one_of_their_covers_pictures_so_that_they_vary()
    {
        // A seeded shuffle: eight draws of two pictures would otherwise fall all one way once in 128 runs.
        ServiceLocator.Shuffles = new Random(5);
        // The cells run from 20 to 35: the first eight, to 27, are hidden and the rest locked.
        var cells = Enumerable.Range(20, 16).ToList();
        var game = await session.Open(Items([
            .. cells.Take(8).Select(cell => ("e_item_flower_seeds", cell, ItemBehaviour.Hidden)),
            .. cells.Skip(8).Select(cell => ("e_item_flower_seeds", cell, ItemBehaviour.Locked)),
        ]));
        await game.Skip(0.5);

        foreach (var (name, path) in new[] { ("Hidden", MergeResources.HiddenCover), ("Locked", MergeResources.LockedCover) })
        {
            var shown = game.FindAll<Image>(name).Select(cover => cover.Picture).ToList();
            Assert.Equal(8, shown.Count);
            // Sorting puts the plain path first, so the order in which the shuffle dealt the
            // pictures does not matter, but both must occur.
            Assert.Equal([Resources.Picture(path), Resources.Picture(path + "2")], shown.Distinct().OrderBy(p => p == Resources.Picture(path) ? 0 : 1));
        }
    }
}
