/*
 * Lifts the nodes an action names onto the highlight stage and later puts them back. Each lift is
 * recorded in _highlightedItems with the parent, sibling index, layout, sorting layers and active
 * flags it changes, and ClearHighlightedElements replays those records. Elements that could not be
 * lifted wait in _pendingHighlights, which the driver's OnUpdate retries. Touchability is handled
 * apart from this, by switching nodes between two layers.
 */
using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

// Lifting elements above the underlay and putting them back, and the elements that stay touchable while the
// game's input is off.
public sealed partial class UXScriptDriver
{
    public const string FTUEContentsSortingLayer = "FTUE Contents";
    /// <summary>
    /// An element with this name stands for the board's daily puzzle word instead of literal
    /// letters.
    /// </summary>
    public const string DailyPuzzleWordName = "%DailyPuzzleWord%";

    /// <summary>The render layer whose nodes stay touchable while the UI layer is ignored.</summary>
    public const int UIEnabledLayer = 1;

    readonly List<UXHighlightElement> _pendingHighlights = [];
    readonly List<UXScriptHighlightedItem> _highlightedItems = [];
    readonly List<UXHighlightElement> _scratchList = [];

    public void HighlightRelevantItems(UXScriptAction action)
    {
        foreach (var element in action.HighlightElements)
        {
            if (!DoHighlight(element))
            {
                _pendingHighlights.Add(element);
            }
        }
    }

    void RetryPendingHighlights()
    {
        if (_pendingHighlights.Count == 0)
        {
            return;
        }
        // The loop walks a copy, because removing from _pendingHighlights inside its own foreach
        // would throw.
        _scratchList.Clear();
        _scratchList.AddRange(_pendingHighlights);
        foreach (var element in _scratchList)
        {
            if (DoHighlight(element))
            {
                _pendingHighlights.Remove(element);
            }
        }
    }

    public bool DoHighlight(UXHighlightElement element)
    {
        var lifted = element.HighlightType switch
        {
            UxHighlightElementType.SimpleGameObject => HighlightSimpleGameObject(element),
            UxHighlightElementType.GameboardLetters => HighlightGameboardLetters(element),
            _ => false,
        };
        // Counts the lifted items of all elements, so one failed lift does not hide the stage from
        // earlier ones.
        if (HighlightStage is { } stage)
        {
            stage.Active = _highlightedItems.Count > 0;
        }
        return lifted;
    }

    public bool HighlightSimpleGameObject(UXHighlightElement element)
    {
        // A missing name is no error here: the false result puts the element on the pending list
        // to be tried again.
        if (ServiceLocator.UI?.GetHighlightableElements(element.Name, errorOnMissing: false) is not { Count: > 0 } found)
        {
            return false;
        }
        foreach (var highlightable in found)
        {
            if (highlightable.Node is { } node)
            {
                HighlightSingleObject(node, highlightable.Canvases, highlightable.ToggledHighlightObjects);
            }
        }
        return true;
    }

    public bool HighlightGameboardLetters(UXHighlightElement element)
    {
        if (GameState.WordScreenView?.Board is not { } game)
        {
            _log.Error("Game controller wasn't present");
            return false;
        }
        var word = element.Name == DailyPuzzleWordName ? game.DailyPuzzleWord : element.Name;
        var letters = game.GetLetters(word.ToLowerInvariant());
        foreach (var letter in letters)
        {
            if (HighlightSingleObject(letter.Node, [], []) is { } item)
            {
                letter.BeginHighlight();
                item.Letter = letter;
            }
        }
        return letters.Count > 0;
    }

    /// <summary>
    /// Returns null with nothing changed when the node has no parent or there is no stage.
    /// Otherwise the order matters: record the old state, fill the old slot, measure on screen,
    /// then move.
    /// </summary>
    public UXScriptHighlightedItem? HighlightSingleObject(Node target, IEnumerable<Canvas> canvases, IEnumerable<Node> toggledObjects)
    {
        if (target.Parent is not { } parent || HighlightStage is not { } stage)
        {
            return null;
        }
        // The snapshot is taken first because the anchors, size and scale are overwritten below.
        var item = new UXScriptHighlightedItem(target, parent, target.SiblingIndex)
        {
            Layout = (target.AnchorMin, target.AnchorMax, target.Pivot, target.AnchoredPosition, target.SizeDelta, target.Scale),
        };
        foreach (var canvas in canvases)
        {
            item.PromotedCanvases[canvas] = canvas.SortingLayer;
            canvas.SortingLayer = FTUEContentsSortingLayer;
        }
        foreach (var toggled in toggledObjects)
        {
            item.ToggledGameObjects[toggled] = toggled.Active;
            toggled.Active = true;
        }

        // An empty node of the same shape keeps the neighbours where they were; it is no copy, so nothing in it registers.
        var placeholder = new Node { Name = target.Name + "-Placeholder", BlocksInput = false, AnchorMin = target.AnchorMin, AnchorMax = target.AnchorMax, Pivot = target.Pivot, AnchoredPosition = target.AnchoredPosition, SizeDelta = target.SizeDelta, Scale = target.Scale };
        // Inserted at the target's own index: for index 2 the placeholder takes 2 and the target
        // moves to 3, so the slot stays filled once the target leaves.
        parent.Insert(item.OriginalSiblingIndex, placeholder);
        item.ClonedGO = placeholder;
        foreach (var gesture in target.FindAll<TutorialGesture>().Where(g => g.Active))
        {
            gesture.Active = false;
        }

        // Measured before the move, since screen position, size and scale all depend on the
        // current parent.
        var pivot = target.LocalToScreen(Vector2.Zero);
        var size = target.Rect.Size;
        var scaleBefore = target.ScreenMatrix.ScaleX;
        // With both anchors on one point, SizeDelta is the full size, so a node that stretched
        // with its old parent keeps its measured size on the stage.
        target.AnchorMin = target.AnchorMax = new Vector2(0.5f, 0.5f);
        target.SizeDelta = size;
        target.SetParent(stage, keepScreenPosition: false);
        target.PlaceAtScreen(pivot);
        // Cancels the difference in scale between the two parents: drawn at 1.5 before and 1.0
        // after, the node's scale is multiplied by 1.5. A scale of zero is left alone, as dividing
        // by it would give infinity.
        if (target.ScreenMatrix.ScaleX is var scaleAfter and > 0)
        {
            target.Scale *= scaleBefore / scaleAfter;
        }
        _highlightedItems.Add(item);
        return item;
    }

    public void ClearHighlightedElements()
    {
        foreach (var item in _highlightedItems)
        {
            var target = item.HighlightedGO;
            // The placeholder goes before the target returns, since it holds the target's old
            // slot.
            item.ClonedGO?.Destroy();
            // A node that was destroyed or moved off the stage in the meantime is not pulled back.
            if (!target.IsDestroyed && target.Parent == HighlightStage)
            {
                if (item.OriginalParent.IsDestroyed)
                {
                    // With its old parent gone the node has no place to return to, and would
                    // otherwise stay on the stage.
                    target.Destroy();
                }
                else
                {
                    target.SetParent(item.OriginalParent, keepScreenPosition: false);
                    (target.AnchorMin, target.AnchorMax, target.Pivot, target.AnchoredPosition, target.SizeDelta, target.Scale) = item.Layout;
                    // Set after the reparenting, because the saved index refers to the original
                    // parent's children.
                    target.SiblingIndex = item.OriginalSiblingIndex;
                }
            }
            item.Letter?.ClearHighlight();
            foreach (var (canvas, sortingLayer) in item.PromotedCanvases)
            {
                canvas.SortingLayer = sortingLayer;
            }
            foreach (var (node, active) in item.ToggledGameObjects)
            {
                node.Active = active;
            }
        }
        // Emptied so that a second call, as when AdvanceScript is followed by OnScriptComplete,
        // restores nothing twice.
        _highlightedItems.Clear();
    }

    public void ToggleUIEnabledItems(UXScriptAction action, bool enabled)
    {
        foreach (var element in action.UiEnabledElements)
        {
            ToggleUIEnabledItem(element, enabled);
        }
    }

    public void ToggleUIEnabledItem(UXHighlightElement element, bool enabled)
    {
        foreach (var highlightable in ServiceLocator.UI?.GetHighlightableElements(element.Name, errorOnMissing: false) ?? [])
        {
            if (highlightable.Node is { } node)
            {
                // Turning off assigns the common UI layer; the layer the node had before is not
                // remembered.
                node.Layer = enabled ? UIEnabledLayer : UIManager.UILayer;
            }
        }
    }
}
