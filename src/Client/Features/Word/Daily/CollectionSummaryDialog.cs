/*
 * Lists the player's won collectibles in a grid of four columns, or a line of text when there are
 * none. The constructor builds the frame with both in it, and Show calls PopulateGrid, which reads
 * the player's timestamps and fills one CollectionSummaryItem per entry.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>The collectibles the player has won, the most recently awarded first.</summary>
public sealed class CollectionSummaryDialog : AnswerDialog
{
    public CollectionSummaryDialog()
    {
        Name = "CollectionSummaryDialog";
        Stretch();
        // The width is that of a full row: four cells of 240 and three gaps of 20 make 1020.
        Grid = new Grid { Name = "Grid", Columns = 4, CellSize = CollectionSummaryItem.CellSize, Spacing = new Vector2(20), FitContent = true, Size = new Vector2(1020, 0) };
        Empty = new BodyText(Loc.Alize("collection_empty")) { Name = "Empty", Size = new Vector2(900, 120) };
        DialogFrame.Build(this, new Panel
        {
            Width = 1120,
            Title = Loc.Alize(LocalizationSheet.Resources, "e_collection_shoreline"),
            Closed = Close,
            Children = [Grid, Empty],
        });
    }

    public Grid Grid { get; }

    public BodyText Empty { get; }

    protected override bool Answer => true;

    public static Task<bool> Display() => new CollectionSummaryDialogParameters().Ask();

    public override void Show() => PopulateGrid();

    public void PopulateGrid()
    {
        // Old cells go first, or a second call would show each collectible twice.
        Grid.DestroyChildren();
        var won = (GameState.Player?.CollectibleTimestamps ?? []).Select(entry => new CollectionSummaryItemData(entry.Key, entry.Value)).ToList();
        won.Sort(CompareCollectiblesByRecentlyCollected);
        foreach (var item in won)
        {
            Grid.Add(new CollectionSummaryItem()).OnNewDataReceived(item);
        }

        Empty.Active = won.Count == 0;
    }

    /// <summary>
    /// Compares y with x to put the latest first: 200 comes before 100. Equal times may come out in
    /// either order, as the list's sort is not stable.
    /// </summary>
    public static int CompareCollectiblesByRecentlyCollected(CollectionSummaryItemData x, CollectionSummaryItemData y) => y.LastAwarded.CompareTo(x.LastAwarded);
}
