/*
 * Shows one panel of a list at a time and slides to its neighbour on an arrow, a swipe or a timer.
 * All three end in AdvanceCarousel or ReverseCarousel, which pick the page and leave the change to
 * Turn. A turn is refused while another is still sliding, and a touch turns at most one page.
 * Contents and Dots must be filled before Init or Reset, which show the first page. The timer
 * starts with Reset or BeginDisplay and is held back by touches and arrow clicks.
 */
using System.Numerics;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.UI.Tabs;

/// <summary>
/// Pages through a row of panels one at a time: by the arrows, by a horizontal swipe over it, or by itself after
/// a while untouched. Each page has a dot. A carousel of fewer than two pages never turns.
/// </summary>
public sealed class Carousel : Node, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>
    /// Pages not yet reached by a forward turn. The first page is left out because it is visible
    /// from the start.
    /// </summary>
    readonly HashSet<int> _remainingIndicies = [];
    int _activeIndex;
    /// <summary>
    /// True from the start of a turn until the entering page has arrived; turns asked for meanwhile
    /// are dropped, not queued.
    /// </summary>
    bool _isAnimatingTransition;
    /// <summary>
    /// Set by the first swipe of a touch and cleared when a finger goes down or up, so one long
    /// drag cannot turn several pages.
    /// </summary>
    bool _swipeActive;
    bool _isTouchActive;
    /// <summary>
    /// The lowest double lets the waiting tests in OnUpdate pass before any touch or automatic turn
    /// has happened.
    /// </summary>
    double _lastFingerUp = double.MinValue;
    double _lastRotation = double.MinValue;
    /// <summary>
    /// The highest double keeps the initial delay from ever being reached until Reset or
    /// BeginDisplay sets a real time.
    /// </summary>
    double _initTime = double.MaxValue;

    public Carousel() => Name = "Carousel";

    public List<Node> Contents { get; set; } = [];
    public List<CarouselDot> Dots { get; set; } = [];

    /// <summary>One per page when used: a page's animation starts again when the page is shown.</summary>
    public List<Action?> Animations { get; set; } = [];

    public float SwipeThreshold { get; set; } = 50;
    public bool DoAutoRotation { get; set; }
    /// <summary>
    /// Seconds between two automatic turns, so a larger value turns more slowly.
    /// </summary>
    public float AutoRotationSpeed { get; set; } = 5;
    public float AutoRotationDelay { get; set; } = 3;
    public float AutoRotationInitialDelay { get; set; } = 2;
    /// <summary>
    /// Seconds that the slide of an automatic turn takes; 0 switches pages without a slide.
    /// </summary>
    public float AutoAnimationSpeed { get; set; } = 0.5f;
    public float ManualAnimationSpeed { get; set; } = 0.3f;
    public bool ShouldLoop { get; set; } = true;
    public Node? BackButton { get; set; }
    public Node? ForwardButton { get; set; }
    /// <summary>
    /// Only the X of this and the two positions below is used; a page keeps its own Y.
    /// </summary>
    public Vector2 OffScreenAnchorPositionRight { get; set; } = new(1400, 0);
    public Vector2 OffScreenAnchorPositionLeft { get; set; } = new(-1400, 0);
    public Vector2 AnchorPositionCenter { get; set; }
    public Action<int>? OnActiveIndexChanged { get; set; }
    public Action? OnAllContentViewed { get; set; }

    public int ActiveIndex => _activeIndex;

    protected override bool CatchesPointer => true;

    /// <summary>
    /// Real time; without any stage it is 0.
    /// </summary>
    double Now => (Stage ?? Stage.Current)?.Clock.RealSeconds ?? 0;

    /// <summary>
    /// Counts as touched, so the pages do not turn by themselves until BeginDisplay, Reset or a
    /// finished touch releases them.
    /// </summary>
    public void Init()
    {
        Start(touchActive: true);
        SetArrows();
        OnActiveIndexChanged?.Invoke(0);
    }

    public void Reset()
    {
        Start(touchActive: false);
        _initTime = Now;
        if (AutoAnimationSpeed > float.Epsilon && Contents.Count > 0)
        {
            // An earlier turn may have left the first page off screen, and making it active alone
            // would not bring it back.
            Contents[0].AnchoredPosition = Contents[0].AnchoredPosition with { X = AnchorPositionCenter.X };
        }

        OnActiveIndexChanged?.Invoke(0);
    }

    public void BeginDisplay()
    {
        _isTouchActive = false;
        _initTime = Now;
    }

    public void OnForwardClicked()
    {
        // An arrow counts as a touch for the timer, so the chosen page stays for at least
        // AutoRotationDelay.
        _lastFingerUp = Now;
        AdvanceCarousel(false);
    }

    public void OnBackClicked()
    {
        _lastFingerUp = Now;
        ReverseCarousel();
    }

    public void OnPointerDown(PointerEvent pointer) => Touch(true);

    public void OnPointerUp(PointerEvent pointer) => Touch(false);

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    /// <summary>
    /// Measured from where the finger went down, not from the last event, so a slow drag adds up to
    /// the threshold.
    /// </summary>
    public void OnDrag(PointerEvent pointer) => OnSwipeOverlayDrag(pointer.Position.X - pointer.PressPosition.X);

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    /// <summary>A finger that moved right turns back, one that moved left turns forward; one page a touch.</summary>
    public void OnSwipeOverlayDrag(float dragX)
    {
        if (dragX > SwipeThreshold)
        {
            HandleSwipeLeft();
        }

        if (-dragX > SwipeThreshold)
        {
            HandleSwipeRight();
        }
    }

    /// <summary>
    /// Named for the side the new page comes from: the finger moved right, and the previous page
    /// enters from the left.
    /// </summary>
    public void HandleSwipeLeft()
    {
        if (!_isAnimatingTransition && !_swipeActive)
        {
            _swipeActive = true;
            ReverseCarousel();
        }
    }

    public void HandleSwipeRight()
    {
        if (!_isAnimatingTransition && !_swipeActive)
        {
            _swipeActive = true;
            AdvanceCarousel(false);
        }
    }

    public void HandleAutoRotation() => AdvanceCarousel(true);

    public void AdvanceCarousel(bool auto)
    {
        if (_isAnimatingTransition || Contents.Count < 2)
        {
            return;
        }

        // The remainder wraps the last page to the first: with 3 pages, 2 becomes 0. Without
        // looping, that 0 marks the end and the turn is refused.
        var next = (_activeIndex + 1) % Contents.Count;
        if (next == 0 && !ShouldLoop)
        {
            return;
        }

        Turn(next, auto ? AutoAnimationSpeed : ManualAnimationSpeed, forward: true);
        _remainingIndicies.Remove(next);
        // Raised after Turn has stored the new index, so a listener that reads ActiveIndex sees
        // the same page; the slide may still be running.
        OnActiveIndexChanged?.Invoke(next);
        if (_remainingIndicies.Count == 0)
        {
            OnAllContentViewed?.Invoke();
        }
    }

    public void ReverseCarousel()
    {
        if (_isAnimatingTransition || Contents.Count < 2)
        {
            return;
        }

        var previous = _activeIndex - 1;
        if (previous < 0)
        {
            if (!ShouldLoop)
            {
                return;
            }

            // Going back from the first page of 3 leads to index 2.
            previous = Contents.Count - 1;
        }

        Turn(previous, ManualAnimationSpeed, forward: false);
        OnActiveIndexChanged?.Invoke(previous);
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_isAnimatingTransition || !DoAutoRotation || _isTouchActive || _swipeActive)
        {
            return;
        }

        var now = Now;
        // With the default times and a display begun at 10, the first turn comes at 12 and the
        // next just after 17. A finger lifted at 20 holds the following one, otherwise due after
        // 22, until after 23.
        if (now - _initTime >= AutoRotationInitialDelay && now - _lastFingerUp > AutoRotationDelay && now - _lastRotation > AutoRotationSpeed)
        {
            // Noted even if the turn is then refused, so the next attempt waits a full interval
            // instead of coming every frame.
            _lastRotation = now;
            HandleAutoRotation();
        }
    }

    void Start(bool touchActive)
    {
        _remainingIndicies.Clear();
        _isTouchActive = touchActive;
        _isAnimatingTransition = false;
        _activeIndex = 0;
        for (var i = 0; i < Contents.Count; i++)
        {
            if (i != 0)
            {
                _remainingIndicies.Add(i);
            }

            Contents[i].Active = i == 0;
        }

        ShowDots();
    }

    /// <summary>
    /// Callers make sure that no slide is running and that the index is valid and differs from the
    /// active one.
    /// </summary>
    void Turn(int index, float seconds, bool forward)
    {
        _isAnimatingTransition = true;
        // Taken before the index changes; afterwards the leaving page could no longer be told.
        var old = Contents[_activeIndex];
        _activeIndex = index;
        var page = Contents[index];
        page.Active = true;
        // The list is used only when it has exactly one entry per page; otherwise no animation is
        // restarted.
        if (Animations.Count == Contents.Count)
        {
            Animations[index]?.Invoke();
        }

        SetArrows();
        ShowDots();
        // Without a slide there is no completion to wait for, so visibility alone switches the
        // page and the flag is cleared here.
        if (seconds < float.Epsilon)
        {
            for (var i = 0; i < Contents.Count; i++)
            {
                Contents[i].Active = i == index;
            }

            _isAnimatingTransition = false;
            return;
        }

        // Going forward, the old page leaves to -1400 and the new one enters from 1400 by default;
        // going back swaps the sides.
        var (leave, enter) = forward ? (OffScreenAnchorPositionLeft.X, OffScreenAnchorPositionRight.X) : (OffScreenAnchorPositionRight.X, OffScreenAnchorPositionLeft.X);
        _ = old.MoveXTo(leave, seconds, Ease.OutQuint);
        // The page may still stand where its last turn left it, so it is moved to its entry side
        // before the slide begins.
        page.AnchoredPosition = page.AnchoredPosition with { X = enter };
        page.MoveXTo(AnchorPositionCenter.X, seconds, Ease.OutQuint).OnComplete(() => _isAnimatingTransition = false);
    }

    void Touch(bool down)
    {
        _isTouchActive = down;
        _swipeActive = false;
        _lastFingerUp = Now;
    }

    void ShowDots()
    {
        for (var i = 0; i < Dots.Count; i++)
        {
            Dots[i].Toggle(i == _activeIndex);
        }
    }

    void SetArrows()
    {
        // A looping carousel keeps both arrows; otherwise the arrow that leads past an end is
        // hidden. Either button may be absent.
        BackButton?.Active = ShouldLoop || _activeIndex != 0;
        ForwardButton?.Active = ShouldLoop || _activeIndex != Contents.Count - 1;
    }
}
