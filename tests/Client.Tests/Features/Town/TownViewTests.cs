/*
 * Checks the town's building blocks without starting a whole game: the queue that plays sequences
 * by priority, the fade of a task object, the map's zoom, drag and finger gestures, and the push
 * of the arrow keys. The constructor puts a HeadlessHost around _root; tests add their nodes to
 * that root and act on them directly or through pointer and key input. They then call _host.Step
 * to let a given number of seconds pass, with amounts chosen to fall before or after the delays
 * under test. Dispose detaches the thread from the host's context again.
 */
using System.Numerics;
using Tovaline.Client.Features.Town;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class TownViewTests : IDisposable
{
    readonly HeadlessHost _host;
    /// <summary>
    /// Made by its initialiser before the constructor body runs, so the factory handed to the host
    /// returns this same node.
    /// </summary>
    readonly Node _root = new() { Name = "Main" };

    public TownViewTests()
    {
        _host = new HeadlessHost(540, 960, () => _root);

        // Awaits resume on the stage's thread context, as they do in the game.
        SynchronizationContext.SetSynchronizationContext(_host.Stage.Context);
    }

    [Fact]
    public void Priorities_play_in_order_whatever_order_they_were_handed_in()
    {
        var queue = _root.Add(new EnumeratorQueue());
        List<string> played = [];
        // Builds a sequence that records its start and end around a delay, so the list shows which
        // sequences overlapped and which waited.
        Func<Task> Step(string name, double seconds = 0) => async () =>
        {
            played.Add(name + " starts");
            await queue.Delay(seconds);
            played.Add(name + " ends");
        };

        // Handed in first but expected last: StartEnumerator must not run a sequence on the spot,
        // or the order of the calls would win over the priorities.
        queue.StartEnumerator(Step("add", 0.1), EnumeratorQueue.AddTaskPriority);
        queue.StartEnumerator(Step("remove"), EnumeratorQueue.RemoveTaskPriority);
        // Throws as soon as it is called, before there is a task to await, and so leaves no entry
        // in played.
        queue.StartEnumerator(() => throw new InvalidOperationException("broken art"), EnumeratorQueue.PanToTaskPriority);
        queue.StartEnumerator(Step("object long", 0.5), EnumeratorQueue.TaskObjectPriority);
        queue.StartEnumerator(Step("object short", 0.1), EnumeratorQueue.TaskObjectPriority);
        _host.Step(3);

        // Two sequences of one priority start together and the next item waits for the longer; a failing
        // sequence ends its item instead of holding the queue.
        Assert.Equal(
            ["remove starts", "remove ends", "object long starts", "object short starts", "object short ends", "object long ends", "add starts", "add ends"],
            played);
        Assert.False(queue.IsRunning);
    }

    [Fact]
    public void A_lower_priority_handed_in_while_an_item_waits_its_delay_runs_after_that_item()
    {
        var queue = _root.Add(new EnumeratorQueue());
        List<string> played = [];
        Func<Task> Step(string name) => () =>
        {
            played.Add(name);
            return Task.CompletedTask;
        };

        queue.StartEnumerator(Step("pan"), EnumeratorQueue.PanToTaskPriority);
        // After half the delay the pan is already the queue's current item but has not run yet;
        // the cutscene handed in now must not overtake it.
        _host.Step(queue.DelayBeforePanToTask / 2);
        queue.StartEnumerator(Step("cutscene"), EnumeratorQueue.CutscenePriority);
        _host.Step(2);

        Assert.Equal(["pan", "cutscene"], played);
        Assert.False(queue.IsRunning);
    }

    [Fact]
    public void A_task_object_that_fades_waits_its_own_delays_rather_than_the_task_s()
    {
        var obj = _root.Add(new WorldTaskObject("Town/Effects/Shadow", Vector2.Zero) { UseAnimation = false, AddDelay = 0.5f, RemoveDelay = 0.2f });

        // The 3 seconds passed in must not count. At 0.45 seconds the object's own AddDelay of 0.5
        // is not over, so it is still invisible; at 1.65 seconds it is fully shown, which a wait
        // of 3 would rule out.
        obj.ShowObject(animDelay: 3);
        _host.Step(0.45);
        Assert.Equal(0, obj.Opacity);
        _host.Step(1.2);
        Assert.Equal(1, obj.Opacity, 3);

        obj.HideObject(animDelay: 3);
        // The RemoveDelay of 0.2 leaves 1.1 seconds for the fade, while a wait of 3 would leave
        // the object visible. It must also end inactive, not merely transparent.
        _host.Step(1.3);
        Assert.Equal(0, obj.Opacity, 3);
        Assert.False(obj.Active);
    }

    [Fact]
    public void The_map_zooms_between_its_limits_and_never_shows_past_its_edges()
    {
        var camera = new Camera(_host.Stage, "WorldCamera") { OrthographicSize = 6 };
        _host.Stage.Cameras.Add(camera);
        var canvas = _root.Add(new Canvas { Mode = CanvasMode.World, Camera = camera });
        var town = canvas.Add(new WorldController(camera));
        town.Init(new WorldComponent { StartX = 540, StartY = 960 });
        var centre = camera.WorldToScreen(Vector2.Zero);

        // Ten thousand pixels run far past either limit, so the scale must stop exactly on it. The
        // second pinch leaves the town at MinZoom, the start for the wheel check below.
        town.OnPinch(centre, centre, 10_000);
        Assert.Equal(town.MaxZoom, town.Scale.X);
        town.OnPinch(centre, centre, -10_000);
        Assert.Equal(town.MinZoom, town.Scale.X);

        // A wheel notch is a pinch of sixty pixels about the pointer.
        town.OnPinch(centre, centre, WorldController.WheelPinch);
        Assert.Equal(town.MinZoom + (town.ZoomScale * WorldController.WheelPinch), town.Scale.X, 4);

        foreach (var drag in new[] { new Vector2(5000, 0), new Vector2(-5000, 0), new Vector2(0, 5000), new Vector2(0, -5000) })
        {
            town.OnDrag(centre, centre + drag);
            var view = town.CameraBounds;
            // The map's size in world units at the present scale, comparable with the camera's
            // bounds.
            var map = town.Map.Size * WorldController.UnitsPerPixel * town.Scale.X;
            var p = town.AnchoredPosition;
            // The position is the map's top left corner. With a view from -3 to 3 and a map 10
            // wide, p.X may run from -7 to -3; beyond that a strip past an edge would show. The
            // 0.001 allows for float rounding.
            Assert.True(p.X <= view.X + 0.001f && p.X + map.X >= view.X + view.Width - 0.001f, "x " + p);
            // Here y grows upwards, so the map reaches down from p.Y: its top may not sink below
            // the view's top, nor its bottom rise above the view's bottom.
            Assert.True(p.Y >= view.Y + view.Height - 0.001f && p.Y - map.Y <= view.Y + 0.001f, "y " + p);
        }
    }

    [Fact]
    public void A_move_with_a_zoom_ends_on_the_point_at_the_new_scale()
    {
        var camera = new Camera(_host.Stage, "WorldCamera") { OrthographicSize = 6 };
        var canvas = _root.Add(new Canvas { Mode = CanvasMode.World, Camera = camera });
        var town = canvas.Add(new WorldController(camera));
        town.Init(new WorldComponent { StartX = 540, StartY = 960 });
        var target = WorldController.ToLocal(540, 1200);
        // A counter and not a flag, so a callback that runs twice fails as well.
        var done = 0;

        // The target's world position is taken at the starting scale, but the zoom shifts that
        // point during the move. A plain shift by this first offset would end beside it. The zoom
        // of 1 leads to MaxZoom.
        town.MoveToLocation(town.GetWorldPosition(target), 1, animate: true, () => done++);
        _host.Step(1.5);

        Assert.Equal(1, done);
        Assert.Equal(town.MaxZoom, town.Scale.X, 4);
        // Asked again at the final scale: the point must now lie at world zero, the middle of the
        // camera's view.
        Assert.True(Vector2.Distance(Vector2.Zero, town.GetWorldPosition(target)) < 0.01f);
    }

    [Fact]
    public void One_finger_pans_two_pinch_and_a_gesture_that_starts_on_a_button_leaves_the_map_alone()
    {
        var camera = new Camera(_host.Stage, "WorldCamera") { OrthographicSize = 6 };
        _host.Stage.Cameras.Add(camera);
        _root.Add(new Canvas { Mode = CanvasMode.World, Camera = camera, SortOrder = 1 });
        var town = _root.Children[0].Add(new WorldController(camera));
        town.Init(new WorldComponent { StartX = 1000, StartY = 1200 });
        var hud = _root.Add(new Canvas { SortOrder = 2 });
        // Sits on a canvas sorted above the map's, so a press at its centre lies over both.
        var button = hud.Add(new Engine.Widgets.Button { Size = new Vector2(300, 300), Anchor = Vector2.Zero, Pivot = Vector2.Zero });
        var onButton = Testing.GameDriver.CentreOf(button);
        var centre = camera.WorldToScreen(Vector2.Zero);

        // The town point under the finger stays under it, and no glide follows the lift.
        var under = town.ToWorld(centre) - town.AnchoredPosition;
        _host.PointerDown(centre, 1);
        _host.Step(0.05);
        _host.PointerMove(centre + new Vector2(40, 30), 1);
        _host.Step(0.02);
        // Taking away AnchoredPosition gives the finger's place relative to the town, which stays
        // the same only if the town moved exactly as far as the finger.
        Assert.Equal(town.ToWorld(centre + new Vector2(40, 30)) - town.AnchoredPosition, under, new NearComparer());
        _host.PointerUp(centre + new Vector2(40, 30), 1);
        _host.Step(0.02);
        var lifted = town.AnchoredPosition;
        // Both parts must be zero at the lift, or the half second below would carry the town on.
        Assert.Equal((Vector2.Zero, 0f), town.Momentum);
        _host.Step(0.5);
        Assert.Equal(lifted, town.AnchoredPosition);

        // A finger that lands on a button is not the town's while it moves.
        _host.PointerDown(onButton, 2);
        _host.Step(0.05);
        _host.PointerMove(onButton + new Vector2(0, 20), 2);
        _host.Step(0.05);
        Assert.Equal(lifted, town.AnchoredPosition);
        _host.PointerUp(onButton + new Vector2(0, 20), 2);
        _host.Step(0.05);

        // Two fingers spreading apart zoom in; a third one stops every gesture while it is down.
        var scale = town.Scale.X;
        _host.PointerDown(centre - new Vector2(50, 0), 3);
        _host.PointerDown(centre + new Vector2(50, 0), 4);
        _host.Step(0.05);
        _host.PointerMove(centre + new Vector2(100, 0), 4);
        _host.Step(0.02);
        // The fingers start 100 pixels apart and end 150 apart, so the pinch is the 50 gained.
        Assert.Equal(scale + (town.ZoomScale * 50), town.Scale.X, 4);
        _host.PointerDown(centre + new Vector2(0, 100), 5);
        _host.Step(0.02);
        // Widens the spread from 150 to 250, which would add ZoomScale * 100 if the third finger
        // did not hold the gesture.
        _host.PointerMove(centre + new Vector2(200, 0), 4);
        _host.Step(0.02);
        Assert.Equal(scale + (town.ZoomScale * 50), town.Scale.X, 4);
    }

    [Fact]
    public void The_arrow_keys_push_a_node_the_same_way_at_any_frame_rate()
    {
        // Pushes a fresh node for two seconds at the given frame length, with both keys in the
        // first and the right key alone in the second. Both keys are up again at the end, so the
        // next run starts with none held.
        Vector2 Pushed(double frame, float drag)
        {
            var moved = _root.Add(new Node());
            moved.AddComponent(new CameraMove { MovementForce = 4, Drag = drag });
            _host.FrameSeconds = frame;
            _host.Stage.Input.KeyDown(Engine.Input.Key.Right);
            _host.Stage.Input.KeyDown(Engine.Input.Key.Up);
            _host.Step(1);
            _host.Stage.Input.KeyUp(Engine.Input.Key.Up);
            _host.Step(1);
            _host.Stage.Input.KeyUp(Engine.Input.Key.Right);
            moved.Destroy();
            return moved.AnchoredPosition;
        }

        // Both keys push with the full force along the diagonal for a second, then the right key alone.
        var diagonal = 4 * MathF.Sqrt(0.5f);
        // Without drag the first second covers half the force and leaves a speed equal to it. With
        // a diagonal of about 2.83, x gets 1.41 + 2.83 + 2 = 6.24, the 2 being half the full force
        // of 4, and y coasts to 1.41 + 2.83 = 4.24.
        var expected = new Vector2((diagonal / 2) + diagonal + 2, (diagonal / 2) + diagonal);
        Assert.Equal(expected, Pushed(1 / 60.0, 0), new NearComparer(0.01f));
        // Simply adding speed times frame length would miss by about 0.09 in the first second at
        // 15 frames a second, well outside the tolerance of 0.01.
        Assert.Equal(Pushed(1 / 60.0, 0), Pushed(1 / 15.0, 0), new NearComparer(0.01f));
        // With drag only the two frame rates are held against each other, not a computed position.
        Assert.Equal(Pushed(1 / 60.0, 3), Pushed(1 / 15.0, 3), new NearComparer(0.01f));
    }

    sealed class NearComparer(float within = 0.001f) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < within;

        /// <summary>
        /// Vectors that count as equal must share a hash, and closeness gives no finer value that
        /// guarantees it, so one constant serves all.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }

    public void Dispose()
    {
        // The context belongs to this host's stage, so the thread lets go of it before the host is
        // disposed; later awaits on the thread would otherwise resume on a dead stage.
        SynchronizationContext.SetSynchronizationContext(null);
        _host.Dispose();
        Resources.Reset();
    }
}
