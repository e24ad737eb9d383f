using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// The tutorial layer: the pointing hand, the dragging hand and the panel with the step's words and its
/// continue button. Only the panel takes touches; the hands let them through.
/// </summary>
public sealed class TutorialUI : Node
{
    public const string Resource = "UI/Tovaline/Tutorial/TutorialUI";
    public const string HandPicture = "UI/Tutorial/Hand";

    const float PlaceEverySeconds = 0.2f;
    const float PanelWidth = 1140, PanelHeight = 300;
    const float TextLeft = 270, TextRight = 40, TextMargin = 30, ContinueRoom = 100;
    const float RowGap = 16;

    /// <summary>How far under a pointing hand the words may stand, in canvas units.</summary>
    const float HandGap = 16;

    readonly BodyText _text;
    readonly MainButton _continueButton;
    readonly Node _panel;
    readonly Image _portrait;
    readonly List<Rect> _buttons = [];
    readonly List<Rect> _targets = [];
    readonly List<Rect> _dialogPanels = [];
    float _sincePlaced = PlaceEverySeconds;
    float _low, _lowHeight = PanelHeight, _height = PanelHeight;
    int _placedForDialogs, _sceneButtons;
    string? _placedText;

    public TutorialUI()
    {
        Name = "TutorialUI";
        Stretch();
        _panel = Add(new Node { Name = "TextPanel", Size = new Vector2(PanelWidth, PanelHeight) });
        _panel.Anchor = new Vector2(0.5f, 0);
        _panel.Pivot = new Vector2(0.5f, 0);
        _panel.Add(new Box { Name = "Shadow", Fill = KitColors.Shadow, CornerRadius = KitSizes.PanelRadius, RaycastTarget = false })
            .Stretch(bottom: -KitSizes.ShadowDrop, top: KitSizes.ShadowDrop);
        _panel.Add(KitFace.Upright(KitColors.Panel, KitSizes.PanelRadius, 5, "Body")).Stretch();
        _portrait = _panel.Add(new Image(TutorialSpeakers.PortraitOf(new LocalizationKey())) { Name = "Portrait", RaycastTarget = false, PreserveAspect = true, BlocksInput = false });
        _portrait.Stretch(left: 24, bottom: 40, right: 900, top: 40);
        // The words keep one size on every step; a long text wraps and the panel grows to hold it.
        _text = _panel.Add(new BodyText("") { Name = "Text", Wrap = true, BlocksInput = false });
        _text.Stretch(left: TextLeft, bottom: TextMargin, right: TextRight, top: TextMargin);
        _continueButton = _panel.Add(new MainButton(Loc.Alize(LocalizationSheet.Ftue, "tutorial_continue"), 300, 100) { Name = "Continue" });
        // Inside the panel's corner, as the script overlay has it, rather than astride its edge.
        _continueButton.Anchor = new Vector2(1, 0);
        _continueButton.Pivot = new Vector2(1, 0);
        _continueButton.AnchoredPosition = new Vector2(-40, 24);
        _continueButton.Active = false;
        TutorialTargets.Mark(_continueButton, TutorialIds.Continue);
        TextPanel = _panel.AddComponent(new TutorialTextPanel(TutorialIds.TextPanel, Say));
        Speech = [_portrait, _text];
        Pointer = Hand("Pointer").AddComponent(new TutorialGestureControl(TutorialIds.Pointer));
        Drag = Hand("Drag").AddComponent(new TutorialDragGestureControl(TutorialIds.Drag));
        // Waiting for the next round would leave the panel for a frame or more over what just came, then jump.
        TextPanel.Changed = Pointer.Changed = Drag.Changed = PlaceNow;
    }

    public TutorialTextPanel TextPanel { get; }

    /// <summary>Who speaks and what they say: a hand pointing elsewhere keeps off them where it can.</summary>
    public IReadOnlyList<Node> Speech { get; }

    public TutorialGestureControl Pointer { get; }

    public TutorialDragGestureControl Drag { get; }

    public string Text => _text.Text;

    /// <summary>The picture of who speaks the words shown.</summary>
    public string Portrait { get; private set; } = TutorialSpeakers.Wren;

    void Say(LocalizationKey key, string words)
    {
        _text.Text = words;
        Portrait = TutorialSpeakers.PortraitOf(key);
        _portrait.Picture = Resources.Picture(Portrait);
        Refit();
    }

    /// <summary>Shows the continue button only where a step waits for it.</summary>
    public void SetContinueShown(bool shown)
    {
        _continueButton.Active = shown;
        Refit();
    }

    /// <summary>
    /// Makes the panel as tall as its words need, with room below them for the continue button while it shows,
    /// rather than shrinking the words to make room.
    /// </summary>
    void Refit()
    {
        var below = TextMargin + (_continueButton.Active ? ContinueRoom : 0);
        _text.Stretch(left: TextLeft, bottom: below, right: TextRight, top: TextMargin);
        var words = _text.PreferredSize(PanelWidth - TextLeft - TextRight).Y;
        _height = MathF.Max(PanelHeight - TextMargin + below, words + TextMargin + below);
        PlaceNow();
    }

    Node Hand(string name)
    {
        var hand = Add(new Image(HandPicture) { Name = name, Size = new Vector2(HandPlacement.Size), RaycastTarget = false, BlocksInput = false, PreserveAspect = true });
        hand.Pivot = HandPlacement.Fingertip;
        hand.Anchor = new Vector2(0.5f, 0.5f);
        return hand;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        TextPanel.Silenced = Pointer.Node is { ActiveInHierarchy: true } && Pointer.PointsAtNothing;
        _sincePlaced += deltaSeconds;
        if (!_panel.ActiveInHierarchy)
        {
            // A panel that shows again is placed in its first frame.
            _sincePlaced = PlaceEverySeconds;
            return;
        }
        // A dialog that opens or closes places the panel in the same frame, as a hand that shows or moves does.
        if (_sincePlaced < PlaceEverySeconds && DialogCount == _placedForDialogs)
        {
            return;
        }
        Place();
    }

    static int DialogCount => ServiceLocator.UI?.CurrentlyDisplayedDialogs.Count ?? 0;

    /// <summary>Places the panel now, when it shows: its words or a hand came or went after this frame's round.</summary>
    void PlaceNow()
    {
        if (_panel.ActiveInHierarchy)
        {
            Place();
        }
    }

    // The panel takes the first of its places (on the board low over the whole item panel, then at the top, then
    // just under a hand on its way home; in the town under its top row of buttons, then over its bottom row, the
    // middle of the map only where a marker reaches into both; under an open dialog above the bottom buttons, at
    // the top, mid-screen or at the foot) that covers neither what a hand points at nor the close button of an open
    // dialog; of those the one that leaves the open dialogs' panels in sight, then the one over the fewest buttons. The
    // choice is made again a few times a second, as targets come and go, for as long as a tutorial shows: so it
    // fills lists kept for it and allocates nothing.
    void Place()
    {
        (_sincePlaced, _placedForDialogs) = (0, DialogCount);
        var onBoard = ServiceLocator.UI?.IsSceneActive(UIManager.GameScene) == true;
        var top = Rect.Height - 300 - _height;
        // Low on the board it stands on the bottom banner while that shows, as the item panel under it does.
        var low = ServiceLocator.UI?.MainAdBarVisible == true ? MathF.Max(40, IAdPlacements.BannerHeight + 8) : 40;
        // There it reaches over the item panel's top edge, so that the name on the ribbon inside it is hidden whole
        // rather than cut in half.
        _low = low;
        _lowHeight = onBoard && ServiceLocator.UI?.ActiveScene is IBoardView { ItemInfoPanelView: { ActiveInHierarchy: true } info }
            ? MathF.Max(_height, Bounds(info).Max.Y - Rect.Y - low + 4)
            : _height;
        // On the board, where an item's panel takes the low place and a hand on the way home hangs over the top
        // one, the words may stand just under that hand instead.
        var under = UnderThePointingHand();
        var targets = TargetBounds();
        var buttons = ButtonBounds();
        var panels = DialogPanelBounds();
        var middle = (Rect.Height - _panel.Height) / 2;
        Span<float> places = [onBoard ? low : 250, top, onBoard ? under : middle, low];
        places = onBoard ? places[..(under > low && under < top ? 3 : 2)] : DialogCount > 0 ? places : places[..3];
        // In the town the words have one place of their own between the top and bottom rows of buttons, under the
        // top row, or over the bottom row where a task's marker stands high: neither covers a row, and a closed
        // dialog or a restart brings them back there, rather than to the middle of the map or to the top row. The
        // hands mostly point up from below, at the bottom row or at a marker, which is why the top comes first.
        var inTown = !onBoard && DialogCount == 0;
        if (inTown)
        {
            var (lowerTop, upperBottom) = SceneRows();
            places[0] = BelowUpperButtons(upperBottom, top);
            places[1] = AboveLowerButtons(lowerTop);
            places = places[..2];
        }
        var best = places[0];
        var fewest = int.MaxValue;
        // The same words keep their place while it hides nothing they must leave in sight: a hand that blinks while
        // it is placed again, or a button that comes and goes, would otherwise swing them from end to end.
        var stands = _panel.AnchoredPosition.Y;
        if (ReferenceEquals(_placedText, _text.Text) && places.Contains(stands) && !CoversAny(stands, targets) && !CoversAny(stands, panels))
        {
            (best, fewest) = (stands, -1);
        }
        _placedText = _text.Text;
        if (fewest >= 0)
        {
            (best, fewest) = Choose(places, targets, buttons, panels, best);
        }
        // Every place hides something: on the board, the panel of an item just tapped below and the hand on the way
        // to the town above. The hands are drawn over the words, so there the words may lie under the pointing hand
        // itself, as long as what it points at stays in sight.
        if (fewest == int.MaxValue && inTown)
        {
            // A task's marker so tall that it reaches into both: the middle of the map is the one left.
            Span<float> left = [middle];
            (best, fewest) = Choose(left, targets, buttons, panels, best);
        }
        if (fewest == int.MaxValue)
        {
            (best, _) = Choose(places, TargetBounds(withPointingHand: false), buttons, panels, best);
        }
        _panel.Anchor = new Vector2(0.5f, 0);
        _panel.Pivot = new Vector2(0.5f, 0);
        _panel.Size = new Vector2(PanelWidth, HeightAt(best));
        _panel.AnchoredPosition = new Vector2(0, best);
    }

    /// <summary>The place whose top edge lies a little below the pointing hand; the lowest place when no hand points.</summary>
    float UnderThePointingHand() =>
        Pointer is { Node: { ActiveInHierarchy: true } pointing, Target: { } pointed } && !pointed.IsDescendantOf(_panel)
            ? Bounds(pointing).Y - HandGap - Rect.Y - _height
            : float.MinValue;

    (float Place, int Covered) Choose(Span<float> places, List<Rect> targets, List<Rect> buttons, List<Rect> panels, float fallback)
    {
        var (best, fewest) = (fallback, int.MaxValue);
        foreach (var place in places)
        {
            if (CoversAny(place, targets))
            {
                continue;
            }
            // Hiding what an open dialog says weighs more than any number of buttons.
            var covered = CountCovered(place, buttons) + (CoversAny(place, panels) ? 1000 : 0);
            // On a tie the panel stays where it stands, so that nobody reaches for a button that just moved.
            if (covered < fewest || (covered == fewest && place == _panel.AnchoredPosition.Y))
            {
                (best, fewest) = (place, covered);
            }
        }
        return (best, fewest);
    }

    bool CoversAny(float place, List<Rect> others)
    {
        foreach (var other in others)
        {
            if (Covers(place, other))
            {
                return true;
            }
        }
        return false;
    }

    int CountCovered(float place, List<Rect> others)
    {
        var covered = 0;
        foreach (var other in others)
        {
            if (Covers(place, other))
            {
                covered++;
            }
        }
        return covered;
    }

    /// <summary>
    /// Where lies what the panel must never hide: the pointing hand and what a shown hand points at outside the
    /// panel, the way out of every open dialog, and the debug panel's item report.
    /// </summary>
    List<Rect> TargetBounds(bool withPointingHand = true)
    {
        _targets.Clear();
        // A hand that points into the panel moves with it, so it cannot be a reason to move the panel.
        if (withPointingHand && Pointer is { Node: { ActiveInHierarchy: true } pointing, Target: { } pointed } && !pointed.IsDescendantOf(_panel))
        {
            _targets.Add(Extent(pointing));
        }
        AddPointsOf(Pointer);
        AddPointsOf(Drag);
        if (ServiceLocator.UI?.CurrentlyDisplayedDialogs is { } dialogs)
        {
            foreach (var dialog in dialogs.Values)
            {
                if (IsOpen(dialog))
                {
                    AddCloseButtons(dialog);
                }
            }
        }
        // A player who tapped an item reads its name, what it does and its Sell in the item panel, and why a
        // generator gives nothing: the words go elsewhere meanwhile.
        if (ServiceLocator.UI?.ActiveScene is IBoardView { ItemInfoPanelView: { ActiveInHierarchy: true } info, InfoPanelItemId: not 0 })
        {
            _targets.Add(Bounds(info));
        }
        // A developer who opened the board's debug panel reads its report of the selected item. The board knows its
        // panel: a search of the whole scene here, a few times a second, cost a new player's board kilobytes a frame.
        if (ServiceLocator.UI?.ActiveScene is IBoardView { ShownDebugReport: { } report })
        {
            _targets.Add(Extent(report));
        }
        return _targets;
    }

    void AddPointsOf(TutorialGestureControl hand)
    {
        switch (hand)
        {
            case TutorialDragGestureControl { Shown: true, DragFrom: { } from, DragTo: { } to }:
                AddPoint(from);
                AddPoint(to);
                break;
            // A target in a scene that is on its way out, hidden already, holds no place on the screen.
            case { Node.Active: true, Target: { ActiveInHierarchy: true } target }:
                AddPoint(target);
                break;
        }
    }

    void AddPoint(Node point)
    {
        if (!point.IsDestroyed && !point.IsDescendantOf(_panel))
        {
            _targets.Add(Extent(point));
        }
    }

    void AddCloseButtons(Node under)
    {
        var children = under.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A hidden branch holds no close button that shows.
            if (children[i] is not { Active: true } child)
            {
                continue;
            }
            if (child is CloseButton && child.ActiveInHierarchy)
            {
                _targets.Add(Extent(child));
            }
            AddCloseButtons(child);
        }
    }

    /// <summary>Where the buttons of the scene and of the open dialogs lie, which the panel had better leave free.
    /// The scene is walked a few times a second for as long as a tutorial shows, so into one list kept for it.</summary>
    List<Rect> ButtonBounds()
    {
        _buttons.Clear();
        if (ServiceLocator.UI?.ActiveScene is { } scene)
        {
            AddButtons(scene);
        }
        _sceneButtons = _buttons.Count;
        if (ServiceLocator.UI?.CurrentlyDisplayedDialogs is { } dialogs)
        {
            foreach (var dialog in dialogs.Values)
            {
                if (IsOpen(dialog))
                {
                    AddButtons(dialog);
                }
            }
        }
        return _buttons;
    }

    /// <summary>Just above the highest of the scene's buttons in the lower half, clear of its top edge and of the panel's shadow.</summary>
    float AboveLowerButtons(float lowerTop) =>
        float.IsNegativeInfinity(lowerTop) ? 250 : lowerTop - Rect.Y + RowGap + KitSizes.ShadowDrop;

    /// <summary>Just below the lowest of the scene's buttons in the upper half, or the top place where there are none.</summary>
    float BelowUpperButtons(float upperBottom, float top) =>
        float.IsPositiveInfinity(upperBottom) ? top : MathF.Min(top, upperBottom - Rect.Y - RowGap - _height);

    /// <summary>
    /// Where the scene's two rows of buttons reach towards the middle: the top edge of the highest button in the lower
    /// half and the bottom edge of the lowest in the upper half, infinite for a half without buttons.
    /// </summary>
    (float LowerTop, float UpperBottom) SceneRows()
    {
        var half = Rect.Y + Rect.Height / 2;
        var (lowerTop, upperBottom) = (float.NegativeInfinity, float.PositiveInfinity);
        for (var i = 0; i < _sceneButtons; i++)
        {
            var b = _buttons[i];
            if (b.Y + b.Height / 2 < half)
            {
                lowerTop = MathF.Max(lowerTop, b.Y + b.Height);
            }
            else
            {
                upperBottom = MathF.Min(upperBottom, b.Y);
            }
        }
        return (lowerTop, upperBottom);
    }

    void AddButtons(Node under)
    {
        var children = under.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A hidden branch holds no button that shows.
            if (children[i] is not { Active: true } child)
            {
                continue;
            }
            if (child is Engine.Widgets.Button button && button.ActiveInHierarchy && button.InteractableInHierarchy)
            {
                _buttons.Add(Bounds(button));
            }
            AddButtons(child);
        }
    }

    /// <summary>Where the panels of the open dialogs lie, with their headings, lists and rewards.</summary>
    List<Rect> DialogPanelBounds()
    {
        _dialogPanels.Clear();
        if (ServiceLocator.UI?.CurrentlyDisplayedDialogs is { } dialogs)
        {
            foreach (var dialog in dialogs.Values)
            {
                if (IsOpen(dialog))
                {
                    AddPanels(dialog);
                }
            }
        }
        return _dialogPanels;
    }

    void AddPanels(Node under)
    {
        var children = under.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not { Active: true } child)
            {
                continue;
            }
            if (child is Panel)
            {
                _dialogPanels.Add(Bounds(child));
                continue;
            }
            AddPanels(child);
        }
    }

    static bool IsOpen(BaseDialog dialog) => !dialog.IsClosed && !dialog.IsDestroyed;

    /// <summary>A node's rectangle in this layer's units.</summary>
    Rect Bounds(Node node)
    {
        var a = ScreenToLocal(node.LocalToScreen(node.Rect.Min));
        var b = ScreenToLocal(node.LocalToScreen(node.Rect.Max));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// What the player sees of a node: its rectangle, or for a node without one (a town marker stands on its ground
    /// point) the rectangles of what it shows.
    /// </summary>
    Rect Extent(Node node)
    {
        if (node.Rect.Width > 0 && node.Rect.Height > 0)
        {
            return Bounds(node);
        }
        Rect? seen = null;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is { Active: true } child && Extent(child) is { Width: > 0 } part)
            {
                seen = seen is { } so ? Union(so, part) : part;
            }
        }
        return seen ?? Bounds(node);
    }

    static Rect Union(Rect a, Rect b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        var max = Vector2.Max(a.Max, b.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The panel's height where it stands: over the board's item panel it is as tall as that.</summary>
    float HeightAt(float place) => place == _low ? _lowHeight : _height;

    /// <summary>Whether the panel, standing that high above the bottom of the layer, overlaps the rectangle.</summary>
    bool Covers(float place, Rect other)
    {
        var bottom = Rect.Y + place;
        var left = Rect.Center.X - PanelWidth / 2;
        return other.X < left + PanelWidth && other.X + other.Width > left && other.Y < bottom + HeightAt(place) && other.Y + other.Height > bottom;
    }
}
