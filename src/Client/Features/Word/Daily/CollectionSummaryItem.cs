/*
 * Draws one cell of the collection grid: a card with a picture above a name. The constructor lays
 * out empty widgets, and OnNewDataReceived then fills them from the template that the record's id
 * points to.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>One collectible the player has won, with its name under its picture.</summary>
public sealed class CollectionSummaryItem : Node
{
    /// <summary>
    /// CollectionSummaryDialog sizes its grid cells with this too, so a wider cell also needs a
    /// wider grid there.
    /// </summary>
    public static readonly Vector2 CellSize = new(240, 270);
    static readonly Logger _log = Logger.For<CollectionSummaryItem>();

    public CollectionSummaryItem()
    {
        Size = CellSize;
        Add(KitFace.Upright(KitColors.Panel, 28, 4, "Face")).Stretch();
        IconHolder = Add(new Image { Name = "IconHolder", RaycastTarget = false, PreserveAspect = true, Size = new Vector2(140), Anchor = new Vector2(0.5f, 0.64f) });
        NameLabel = Add(new BodyText("", 26) { Name = "NameLabel", Size = new Vector2(220, 64), Anchor = new Vector2(0.5f, 0.17f) });
    }

    public Image IconHolder { get; }

    public BodyText NameLabel { get; }

    public CollectionSummaryItemData? Record { get; private set; }

    public void OnNewDataReceived(CollectionSummaryItemData record)
    {
        Record = record;
        _log.Error(record.LastAwarded.ToString(CultureInfo.InvariantCulture));
        // When the player or the template is not found, picture and name stay as they were, though
        // Record already holds the new data.
        if (GameState.Player?.GetEntityTemplateById(record.EntityTemplateId) is { } collectible)
        {
            // A missing or empty icon path clears the picture, so a refilled cell does not keep
            // the previous one.
            IconHolder.Picture = collectible.Components?.Asset?.Icon?.Path is { Length: > 0 } path ? Resources.Picture(path) : null;
            NameLabel.Text = Localization.Loc.GetFriendlyName(collectible, 1);
        }
    }
}
