using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// What a pointing hand leaves in sight besides what its step names: the words every other button on the screen
/// writes (its caption, a countdown hanging from it), or the whole of a button that writes nothing, and every other
/// word shown (the step's own, a counter's number). Buttons come
/// and go far more slowly than frames, so the screen is searched a few times a second, not each frame.
/// </summary>
public sealed class HandClearance
{
    const float SearchEverySeconds = 0.25f;

    readonly List<Node> _clear = [];
    Node? _target;
    float _sinceSearched = SearchEverySeconds;

    /// <summary>Whether the last <see cref="For"/> searched the screen anew: what it returned may have moved or
    /// changed its words since the search before.</summary>
    public bool Searched { get; private set; }

    /// <summary>The nodes for <see cref="HandPlacement.Point"/> to keep clear of: <paramref name="named"/> and the
    /// other buttons' words.</summary>
    public IReadOnlyList<Node> For(Node hand, Node target, IReadOnlyList<Node> named, float deltaSeconds)
    {
        _sinceSearched += deltaSeconds;
        Searched = _sinceSearched >= SearchEverySeconds || target != _target;
        if (!Searched)
        {
            return _clear;
        }
        _sinceSearched = 0;
        _target = target;
        _clear.Clear();
        for (var i = 0; i < named.Count; i++)
        {
            _clear.Add(named[i]);
        }
        if (hand.Stage is { } stage)
        {
            AddButtons(stage.Root, hand, target, Layer(target));
        }
        return _clear;
    }

    // Only buttons on the target's layer or above it: those below lie under what the target stands on (the town's
    // buttons under a dialog), where the hand hides nothing the player can reach.
    void AddButtons(Node node, Node hand, Node target, int layer)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Active || child.Opacity <= 0 || child == hand || child == target)
            {
                continue;
            }
            if (child is Button button && !target.IsDescendantOf(button) && Layer(button) >= layer)
            {
                AddWords(button);
                continue;
            }
            // Words that are no button's: the step's own, a counter's number, the countdown under it.
            if (child is Label { HasText: true } && !child.IsDescendantOf(target) && Layer(child) >= layer)
            {
                _clear.Add(child);
            }
            AddButtons(child, hand, target, layer);
        }
    }

    void AddWords(Button button)
    {
        var before = _clear.Count;
        AddLabels(button);
        if (_clear.Count == before)
        {
            _clear.Add(button);
        }
    }

    void AddLabels(Node node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is { Active: true } child)
            {
                if (child is Label { HasText: true })
                {
                    _clear.Add(child);
                }
                AddLabels(child);
            }
        }
    }

    static int Layer(Node node) => node.FindAncestor<Canvas>()?.SortOrder ?? 0;
}
