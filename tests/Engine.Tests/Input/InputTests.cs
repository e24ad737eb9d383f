/*
 * Sends taps, drags, fingers and keys through a HeadlessHost and checks what the stage's input
 * makes of them. The pointer tests share a scene of two nested targets that write each handler
 * call to one log, so the order of entries shows both who was hit and when. The touch and key
 * tests read per-frame state instead, which changes only when a frame runs, so they call Frame
 * between the input and the assertion.
 */
using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tests.Input;

public sealed class InputTests
{
    /// <summary>
    /// Handles every pointer event the tests look at and appends "name.event" to the shared log.
    /// Down, up and click also carry the pointer id, so a mixed-up finger would show.
    /// </summary>
    sealed class Target(List<string> log, string name) : Box, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public void OnPointerDown(PointerEvent p) => log.Add($"{name}.down{p.PointerId}");

        public void OnPointerUp(PointerEvent p) => log.Add($"{name}.up{p.PointerId}");

        public void OnPointerClick(PointerEvent p) => log.Add($"{name}.click{p.PointerId}");

        public void OnBeginDrag(PointerEvent p) => log.Add($"{name}.begin");

        public void OnDrag(PointerEvent p) => log.Add($"{name}.drag");

        public void OnEndDrag(PointerEvent p) => log.Add($"{name}.end");

        public void OnPointerEnter(PointerEvent p) => log.Add($"{name}.enter");

        public void OnPointerExit(PointerEvent p) => log.Add($"{name}.exit");
    }

    /// <summary>
    /// Both boxes are centred on the canvas, where 1242 units span 540 pixels. On screen the front
    /// one reaches about 43 pixels from (270, 480) and the back one about 217. The caller has to
    /// dispose the host.
    /// </summary>
    static (HeadlessHost Host, Target Back, Target Front, List<string> Log) Scene()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var back = canvas.Add(new Target(log, "back") { Size = new(1000, 1000) });
        var front = back.Add(new Target(log, "front") { Size = new(200, 200) });
        return (host, back, front, log);
    }

    [Fact]
    public void A_tap_goes_to_the_top_most_node_and_clicks_it()
    {
        var (host, _, _, log) = Scene();
        // A deconstructed variable can't be declared with using, so this second one disposes the
        // host.
        using var owned = host;
        host.Tap(new Vector2(270, 480));
        Assert.Equal(["front.enter", "front.down0", "front.up0", "front.click0"], log);
    }

    /// <summary>
    /// Steps of 50 pixels put the pointer at x 320, 420 at the last, outside the front box from the
    /// first step but over the back one. The front node still receives the whole drag and the
    /// release, because it took the press; the back one only sees the pointer enter and leave.
    /// </summary>
    [Fact]
    public void A_drag_past_the_threshold_cancels_the_click()
    {
        var (host, _, _, log) = Scene();
        using var owned = host;
        host.Drag(new Vector2(270, 480), new Vector2(420, 480), steps: 3, pointerId: 5);
        Assert.Equal(["front.enter", "front.down5", "front.exit", "back.enter", "front.begin", "front.drag", "front.drag", "front.drag", "front.up5", "front.end", "back.exit"], log);
    }

    /// <summary>
    /// The pointer ends about 4.5 pixels from where it was pressed, which is below the drag
    /// threshold.
    /// </summary>
    [Fact]
    public void A_small_wobble_still_clicks()
    {
        var (host, _, _, log) = Scene();
        using var owned = host;
        host.Drag(new Vector2(270, 480), new Vector2(274, 482), steps: 2);
        Assert.Contains("front.click0", log);
        Assert.DoesNotContain("front.begin", log);
    }

    [Fact]
    public void Ignored_layers_and_non_interactable_groups_let_the_pointer_through()
    {
        var (host, back, front, log) = Scene();
        using var owned = host;
        // Bit 3 of the canvas mask stands for layer 3, so the front box is passed over and the tap
        // lands on the back one.
        front.Layer = 3;
        ((Canvas)back.Parent!).IgnoreLayerMask = 1 << 3;
        host.Tap(new Vector2(270, 480));
        Assert.Contains("back.click0", log);

        log.Clear();
        back.Interactable = false;
        host.Tap(new Vector2(270, 480));
        Assert.Empty(log);
        // A node that isn't interactable gets no events yet still counts as UI under the pointer.
        // (5, 5) lies outside both boxes.
        Assert.True(host.Stage.Input.IsOverUI(new Vector2(270, 480)));
        Assert.False(host.Stage.Input.IsOverUI(new Vector2(5, 5)));
    }

    /// <summary>
    /// Press and release arrive between two frames. Both phases must appear in the one frame that
    /// follows, or code that polls touches would miss the click.
    /// </summary>
    [Fact]
    public void A_click_quicker_than_a_frame_shows_its_press_and_its_release_as_touches()
    {
        var (host, _, _, _) = Scene();
        using var owned = host;
        host.PointerDown(new Vector2(100, 100));
        host.PointerUp(new Vector2(100, 100));
        host.Frame(0.016);
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], host.Stage.Input.Touches.Select(t => t.Phase));
        host.Frame(0.016);
        Assert.Empty(host.Stage.Input.Touches);
    }

    [Fact]
    public void Fingers_are_tracked_apart_as_touches()
    {
        var (host, _, _, _) = Scene();
        using var owned = host;
        host.PointerDown(new Vector2(100, 100), 1);
        host.PointerDown(new Vector2(200, 200), 2);
        host.Frame(0.016);
        Assert.Equal([TouchPhase.Began, TouchPhase.Began], host.Stage.Input.Touches.Select(t => t.Phase));
        host.PointerMove(new Vector2(110, 100), 1);
        host.Frame(0.016);
        var moved = host.Stage.Input.Touches.Single(t => t.FingerId == 1);
        // The delta is the 10 pixels since the frame before, and the other finger turns from Began
        // to Stationary without any event of its own.
        Assert.Equal((TouchPhase.Moved, new Vector2(10, 0)), (moved.Phase, moved.DeltaSinceLastFrame));
        Assert.Equal(TouchPhase.Stationary, host.Stage.Input.Touches.Single(t => t.FingerId == 2).Phase);
        host.PointerUp(new Vector2(110, 100), 1);
        host.Frame(0.016);
        Assert.Equal(TouchPhase.Ended, host.Stage.Input.Touches.Single(t => t.FingerId == 1).Phase);
        host.Frame(0.016);
        // An ended touch is listed for one frame and then dropped, which leaves finger 2.
        Assert.Single(host.Stage.Input.Touches);
    }

    /// <summary>
    /// Nothing in the empty stage holds the focus, so Escape raises Back once. BackPressed stays
    /// true for a single frame.
    /// </summary>
    [Fact]
    public void Escape_is_the_back_key_unless_a_field_has_the_focus()
    {
        using var host = new HeadlessHost();
        var backs = 0;
        host.Stage.Input.Back += () => backs++;
        host.Stage.Input.KeyDown(Key.Escape);
        host.Frame(0.016);
        Assert.Equal(1, backs);
        Assert.True(host.Stage.Input.BackPressed);
        host.Frame(0.016);
        Assert.False(host.Stage.Input.BackPressed);
    }
}
