using System.Collections;
using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Audio;
using Tovaline.Engine.Device;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Timing;
using Tovaline.Engine.Tweening;

namespace Tovaline.Engine.Nodes;

/// <summary>
/// The running game as a host sees it: the node tree, the clocks, waits, routines and tweens, and the
/// 9:16 picture within the window. A host calls <see cref="RunFrame"/> and <see cref="Render"/> on the game thread.
/// </summary>
public sealed partial class Stage
{
    /// <summary>Width over height of the picture, whatever the window.</summary>
    public const float PictureAspect = 9f / 16f;

    /// <summary>The density at which one device-independent point is one pixel.</summary>
    public const float BaselineDpi = 160;

    /// <summary>How often, in seconds of frames, the pixels of art that is no longer shown are freed.</summary>
    const double RasterSweepSeconds = 5;

    /// <summary>
    /// How many glyph strikes (a typeface at one size under one turn and scale) Skia keeps. Its own limit of
    /// 2048 fills within seconds of text that grows or turns, a strike for every matrix of every frame, and each
    /// strike costs some 20 kB of native memory outside the glyph cache's byte count: a word level's letters left
    /// some 230 strikes, 4.5 MB. A screen at rest draws its text from a handful, a whole repaint from a few dozen.
    /// </summary>
    const int GlyphStrikes = 64;

    [ThreadStatic]
    static SKPaint? _groupPaint;
    // Every live node, for the sweep that keeps the art they show; and of them only those that do something in a
    // frame, so that a frame does not call every quiet node of the tree.
    readonly List<Node> _liveList = [];
    readonly List<Node> _updateList = [];
    readonly List<Node> _destroyQueue = [];
    readonly List<Routine> _routines = [];
    readonly List<Canvas> _canvasList = [];
    readonly List<Canvas> _sortedCanvases = [];
    readonly List<BlurView> _captures = [];
    readonly Action _processInput, _beforeUpdate, _updateTweens, _arrange, _releaseHiddenRasters;
    bool _firstFrame = true;
    double _bootPagesDueAt = double.NaN;
    double _nextRasterSweep = RasterSweepSeconds;
    bool _redraw = true;
    bool _frameRequested;
    // The tree's shape as the live nodes and the canvases were last gathered: a frame at rest, with figures
    // moving their parts, gathers neither again.
    int _treeVersion, _liveVersion = -1, _canvasVersion = -1;

    public Stage(IClock clock, Vector2 screenSize)
    {
        Clock = clock;
        Scheduler = new Scheduler(this);
        Input = new InputSystem(this);
        _processInput = Input.Process;
        _beforeUpdate = () => BeforeUpdate?.Invoke();
        _updateTweens = () => Tweens.Update(Time.DeltaSeconds);
        MainCamera = new Camera(this);
        Cameras = [MainCamera];
        Root = new Node { Name = "Stage" };
        Persistent = Root.Add(new Node { Name = "Persistent" });
        Scene = Root.Add(new Node { Name = "Scene" });
        _arrange = () => ArrangeTree(Root, moved: _paintAll, placed: false);
        _releaseHiddenRasters = ReleaseHiddenRasters;
        Resize(screenSize);
        Root.SetStageRoot(this);
        Current = this;
        SKGraphics.SetFontCacheCountLimit(GlyphStrikes);
    }

    /// <summary>The stage that the calling code runs in; set by the host that made it.</summary>
    public static Stage? Current { get; set; }

    public IClock Clock { get; }

    public FrameTime Time { get; } = new();

    public MainThreadContext Context { get; } = new();

    public Scheduler Scheduler { get; }

    public TweenRunner Tweens { get; } = new();

    public InputSystem Input { get; }

    /// <summary>The game's sound; silent until the host opens a device.</summary>
    public AudioPlayer Audio { get; set; } = AudioPlayer.Silent;

    public Camera MainCamera { get; }

    public List<Camera> Cameras { get; }

    /// <summary>Holds the scene and what survives scene loads.</summary>
    public Node Root { get; }

    /// <summary>Nodes here survive <see cref="LoadScene"/>.</summary>
    public Node Persistent { get; }

    /// <summary>The root of the current scene.</summary>
    public Node Scene { get; private set; }

    /// <summary>The window's drawing size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The screen's dots per inch as the platform reports it; a phone's baseline until the host says.</summary>
    public float Dpi { get; set; } = BaselineDpi;

    /// <summary>The 9:16 rectangle of the window, in pixels, that the game draws into.</summary>
    public SKRect Picture { get; private set; }

    /// <summary>Paints the window around the picture; a calm sea by default.</summary>
    public Action<SKCanvas, SKRect, SKRect> DrawBackdrop { get; set; } = Backdrop.Draw;

    public bool NeedsRedraw => _redraw;

    int _quitRequested;

    /// <summary>True once someone asked the game to end; the host leaves its loop after raising <see cref="Quitting"/>.</summary>
    public bool IsQuitRequested => Volatile.Read(ref _quitRequested) != 0;

    /// <summary>Raised once on the game thread just before the host stops, so that the game can save.</summary>
    public event Action? Quitting;

    /// <summary>Asks the game to end: from the window, a signal or the game itself; safe from any thread.</summary>
    public void RequestQuit()
    {
        Interlocked.Exchange(ref _quitRequested, 1);
        Context.Wake?.Invoke();
    }

    /// <summary>Raises <see cref="Quitting"/>; the host calls it once, on the game thread.</summary>
    public void NotifyQuitting() => RunInContext(() =>
    {
        Guard(() => Quitting?.Invoke());
        Context.Pump();
    });

    /// <summary>
    /// Runs game code outside a frame, such as building the first scene, as a frame runs it: on this stage, with
    /// the game thread's context current, so that what it awaits resumes on the game thread and not on the pool
    /// beside the frames.
    /// </summary>
    public void RunInContext(Action work)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Current = this;
        try
        {
            work();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public bool IsPaused { get; private set; }

    /// <summary>Raised when the host pauses or resumes the game (minimised and restored).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once a frame after input and before the nodes update.</summary>
    public event Action? BeforeUpdate;

    public Camera? FindCamera(string tag) => Cameras.Find(c => c.Tag == tag);

    /// <summary>Asks for the whole picture to be painted again, for a change that no node can place.</summary>
    public void RequestRedraw()
    {
        _redraw = true;
        _paintAll = true;
    }

    /// <summary>Asks for the next frame at the full rate, without a redraw: for work that moves on a frame at a time
    /// and would otherwise wait for the slower rate of a stage at rest.</summary>
    public void RequestFrame() => _frameRequested = true;

    /// <summary>Asks for the next frame as soon as this one ends, ahead of the frame rate: for work that moves on
    /// one step a frame and has a step ready, so that it is not held to the frame rate when frames are short.</summary>
    public void RequestFrameAtOnce()
    {
        _frameRequested = true;
        FrameWantedAtOnce = true;
    }

    /// <summary>True when the next frame was asked for at once; the host then runs it without waiting.</summary>
    public bool FrameWantedAtOnce { get; private set; }

    /// <summary>
    /// While set, work posted from another thread is run in a frame at once rather than at the next frame's time:
    /// for work that waits on one answer after another, such as the boot, which would otherwise lose part of a
    /// frame on each.
    /// </summary>
    public bool RunsPostedWorkAtOnce { get; set; }

    /// <summary>Keeps a node (moved under <see cref="Persistent"/>) when the scene is replaced.</summary>
    public void KeepAcrossScenes(Node node) => node.SetParent(Persistent, keepScreenPosition: false);

    /// <summary>Destroys the current scene and puts a new one in its place; persistent nodes stay.</summary>
    public Node LoadScene(Node scene)
    {
        var old = Scene;
        Scene = Root.Insert(Persistent.SiblingIndex, scene);
        old.Destroy();
        return scene;
    }

    public void Resize(Vector2 screenSize)
    {
        ScreenSize = Vector2.Max(screenSize, Vector2.One);
        var width = Math.Min(ScreenSize.X, ScreenSize.Y * PictureAspect);
        var height = width / PictureAspect;
        var left = MathF.Round((ScreenSize.X - width) / 2);
        var top = MathF.Round((ScreenSize.Y - height) / 2);
        Picture = SKRect.Create(left, top, MathF.Round(width), MathF.Round(height));
        RequestRedraw();
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
        RequestRedraw();
    }

    /// <summary>True when the next frame has something to do now: posted work, a wait or a routine that has come
    /// to its end or that only a frame can look at, a tween under way, a requested frame or a pending redraw.</summary>
    public bool IsBusy => WorkDueAt <= Clock.RealSeconds;

    /// <summary>
    /// The real time at which a frame next has something to do: at once for posted work, a tween under way, a
    /// requested frame or a redraw; the end of the soonest pause of a timed wait, a routine or a tween's delay
    /// otherwise, so that a hint resting between two wiggles wakes the window for its next wiggle rather than at the
    /// full frame rate meanwhile; never when nothing waits.
    /// </summary>
    public double WorkDueAt
    {
        get
        {
            if (_redraw || _frameRequested || Context.HasWork || _destroyQueue.Count > 0)
            {
                return double.NegativeInfinity;
            }
            var due = Math.Min(Scheduler.NextDueAt(), Tweens.NextDueAt(Time));
            foreach (var routine in _routines)
            {
                due = Math.Min(due, routine.ResumesAt);
            }
            return due;
        }
    }

    /// <summary>Runs one frame: posted work, waits, updates, routines, tweens, then destruction.</summary>
    public void RunFrame()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Current = this;
        try
        {
            Time.Begin(Clock.RealSeconds, _firstFrame);
            _firstFrame = false;
            _frameRequested = false;
            FrameWantedAtOnce = false;
            Scheduler.RunNextFrame();
            Guard(_processInput);
            Context.Pump();
            Guard(_beforeUpdate);
            if (_liveVersion != _treeVersion)
            {
                _liveVersion = _treeVersion;
                _liveList.Clear();
                _updateList.Clear();
                Root.CollectLive(_liveList, _updateList);
            }
            var settled = false;
            foreach (var node in _updateList)
            {
                try
                {
                    node.RunUpdate(Time.DeltaSeconds);
                }
                catch (Exception e)
                {
                    Context.Report(e);
                }
                settled |= !node.NeedsUpdates;
            }
            // A node that has started and has nothing to do in a frame leaves the list once.
            if (settled)
            {
                _updateList.RemoveAll(static node => !node.NeedsUpdates);
            }
            Scheduler.RunTimed();
            StepRoutines();
            Guard(_updateTweens);
            Audio.Update(Clock.RealSeconds);
            FlushDestroyed();
            if (Clock.RealSeconds >= _nextRasterSweep)
            {
                _nextRasterSweep = Clock.RealSeconds + RasterSweepSeconds;
                Guard(_releaseHiddenRasters);
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Draws the picture and whatever is around it, then releases end-of-frame waits. When the canvas still holds
    /// the last picture (<paramref name="keepsLastPicture"/>), only what changed since is painted again, as
    /// <see cref="Repainted"/> tells. In software a clip that cuts a curve shifts its edge pixels a little, so there
    /// the changed places are drawn whole aside and copied over; <paramref name="clipsExactly"/> says that the
    /// canvas draws the same pixels under a clip (the graphics card's do), which saves the copy.
    /// </summary>
    public void Render(SKCanvas canvas, bool keepsLastPicture = false, bool clipsExactly = false)
    {
        Guard(_arrange);
        _redraw = false;
        SortedCanvases(_canvasList);
        TakeCaptures();
        var all = PlanRepaint(keepsLastPicture);
        if (all)
        {
            Paint(canvas, all: true, clip: false);
        }
        else if (!_repainting.IsEmpty && clipsExactly)
        {
            Paint(canvas, all: false, clip: true);
            if (ShowRepainted)
            {
                OutlineRepainted(canvas);
            }
        }
        else if (!_repainting.IsEmpty)
        {
            Paint(Aside(), all: false, clip: false, aside: true);
            CopyAside(canvas);
        }
        EndFrame();
    }

    void Paint(SKCanvas canvas, bool all, bool clip, bool aside = false)
    {
        var window = SKRect.Create(ScreenSize.X, ScreenSize.Y);
        canvas.ResetMatrix();
        canvas.Save();
        if (clip)
        {
            canvas.ClipRegion(RepaintRegion());
        }
        // Below an opaque node that holds a changed place nothing shows there: it is where that place's painting
        // begins. Only the changed places are copied from aside, so the rest of it need not be cleared.
        if (all)
        {
            canvas.Clear(SKColors.Black);
        }
        else
        {
            FindCovers();
            ClearUncovered(canvas);
        }
        var surround = all || !Picture.Contains(_repainting.Bounds);
        if (surround)
        {
            DrawBackdrop(canvas, window, Picture);
        }
        canvas.Save();
        canvas.ClipRect(Picture);
        DrawCanvases(canvas, _canvasList.Count, all ? null : _repainting, aside ? RepaintRegion() : null, measured: true);
        _coversAhead = 0;
        canvas.Restore();
        if (surround)
        {
            PaintSurroundTints(canvas, window);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Lays the tree out and ends the frame as <see cref="Render"/> does, but draws nothing: for a host that draws
    /// only when a picture is asked for. Stills that views asked for are still taken; the picture stays due.
    /// </summary>
    public void ArrangeWithoutDrawing()
    {
        Guard(_arrange);
        SortedCanvases(_canvasList);
        TakeCaptures();
        _repainting.Clear();
        EndFrame();
    }

    void EndFrame()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            Scheduler.RunEndOfFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Asks for a blur view's still to be taken before the next picture.</summary>
    internal void RequestCapture(BlurView view)
    {
        if (!_captures.Contains(view))
        {
            _captures.Add(view);
        }
        RequestRedraw();
    }

    /// <summary>Drops a still that a blur view asked for and that has not been taken yet.</summary>
    internal void CancelCapture(BlurView view) => _captures.Remove(view);

    void TakeCaptures()
    {
        foreach (var view in _captures)
        {
            if (view.IsDestroyed || !view.ActiveInHierarchy)
            {
                continue;
            }
            var own = view.FindAncestor<Canvas>();
            var below = own is null ? _canvasList.Count : _canvasList.IndexOf(own);
            Guard(() => view.Capture(this, target => DrawCanvases(target, Math.Max(0, below))));
        }
        _captures.Clear();
    }

    /// <summary>Draws the first canvases in order; with <paramref name="only"/>, subtrees that paint nothing
    /// there are passed over. <paramref name="measured"/> says the nodes' drawn areas were measured for this very
    /// picture, in window pixels.</summary>
    void DrawCanvases(SKCanvas canvas, int count, RedrawArea? only = null, SKRegion? clipTo = null, bool measured = false)
    {
        var baseMatrix = canvas.TotalMatrix;
        for (var i = 0; i < count; i++)
        {
            var c = _canvasList[i];
            canvas.SetMatrix(baseMatrix.PreConcat(c.Parent?.ScreenMatrix ?? SKMatrix.Identity));
            DrawNode(canvas, c, c, baseMatrix, only, clipTo, measured);
        }
        canvas.SetMatrix(baseMatrix);
    }

    /// <summary>Ends the frame without drawing, for frames at rest.</summary>
    public void SkipRender()
    {
        _repainting.Clear();
        Scheduler.RunEndOfFrame();
    }

    internal Routine StartRoutine(IEnumerator body, Node? owner)
    {
        var routine = new Routine(this, body, owner);
        if (owner is { IsDestroyed: true })
        {
            routine.Stop();
            return routine;
        }
        if (routine.Step())
        {
            _routines.Add(routine);
        }
        return routine;
    }

    /// <summary>Starts a routine that belongs to no node.</summary>
    public Routine StartRoutine(IEnumerator body) => StartRoutine(body, null);

    internal void StopRoutines(Node owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void QueueDestroy(Node node) => _destroyQueue.Add(node);

    internal void ForgetOwner(Node node)
    {
        Tweens.ForgetOwner(node);
        Scheduler.ForgetOwner(node);
        StopRoutines(node);
    }

    void StepRoutines()
    {
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            _routines[i].Step();
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Where set, the resident pages of the program's and its libraries' code and constant data are handed
    /// back once, past the boot (see <see cref="BootDone"/>): a window sets it; the stages of tests leave their
    /// process alone.</summary>
    public MappedFilePages? MappedPages { get; init; }

    /// <summary>
    /// Says that the boot is through and its first scene shows: the first look for hidden art a few seconds later,
    /// once that scene has settled, has <see cref="MappedPages"/> hand back what only the boot read.
    /// </summary>
    public void BootDone()
    {
        if (MappedPages is not null && double.IsNaN(_bootPagesDueAt))
        {
            _bootPagesDueAt = Clock.RealSeconds + BootSettleSeconds;
        }
    }

    // Long enough for the first scene's opening (the loading screen's fade, the camera's glide) to have run its code.
    const double BootSettleSeconds = 3;

    /// <summary>
    /// Frees the pixels of art that no live node shows and nothing drew for a while (a scene gone or hidden behind
    /// another), and hands the C heap's free memory back: without this every size of every picture ever drawn stays.
    /// </summary>
    void ReleaseHiddenRasters()
    {
        foreach (var node in _liveList)
        {
            if (node.IsDestroyed)
            {
                continue;
            }
            node.ShownPicture?.KeepRasters();
            if (node.KeepsHiddenArt)
            {
                KeepArtBelow(node);
            }
        }
        Resources.ReleaseRastersUndrawn();
        if (Clock.RealSeconds >= _bootPagesDueAt)
        {
            MappedPages?.GiveBackOnce();
        }
        // The C library keeps for itself what was freed since (pixels, shaped text, a scene's drawing), and a
        // level's end left some 3 MB of it; a heap at rest has next to nothing to give, so asking costs as little.
        NativeHeap.GiveBackFreePages();
    }

    /// <summary>
    /// Makes, on several cores at once, the pixels of the art below a node just built, at the size each piece shows
    /// at now: the frame that first shows a whole new scene (the town after the loading screen, with its map larger
    /// than the window) then only draws them, instead of making each in turn on the game thread.
    /// </summary>
    public void MakePixelsBelow(Node root)
    {
        Guard(_arrange);
        var wanted = new List<(Image Image, SKSizeI Size)>();
        PixelsWanted(root, root.ScreenMatrix, wanted);
        Parallel.ForEach(wanted, static w => w.Image.MakePixels(w.Size));
        foreach (var (image, size) in wanted)
        {
            image.NotePixelsMade(size);
        }
    }

    static void PixelsWanted(Node node, SKMatrix place, List<(Image Image, SKSizeI Size)> wanted)
    {
        if (!node.Active || node.Opacity <= 0)
        {
            return;
        }
        if (node is Image image && image.MissingPixelsAt(place) is { } size)
        {
            wanted.Add((image, size));
        }
        foreach (var child in node.ChildList)
        {
            PixelsWanted(child, child is Canvas ? child.ScreenMatrix : place.PreConcat(child.LocalMatrix), wanted);
        }
    }

    static void KeepArtBelow(Node node)
    {
        foreach (var child in node.ChildList)
        {
            child.ShownPicture?.KeepRasters();
            KeepArtBelow(child);
        }
    }

    void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var node in batch)
            {
                Guard(node.Teardown);
            }
        }
    }

    void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Context.Report(e);
        }
    }

    /// <summary>Notes a change to the tree's shape: a node added, removed, moved among its siblings, switched on
    /// or off, destroyed, hidden or shown by its opacity, or a canvas reordered.</summary>
    internal void TreeChanged() => _treeVersion++;

    /// <summary>The active canvases in drawing order, back to front.</summary>
    internal void SortedCanvases(List<Canvas> into)
    {
        if (_canvasVersion != _treeVersion)
        {
            _canvasVersion = _treeVersion;
            SortCanvases(_sortedCanvases);
        }
        into.Clear();
        into.AddRange(_sortedCanvases);
    }

    void SortCanvases(List<Canvas> into)
    {
        into.Clear();
        CollectCanvases(Root, into);
        // A stable insertion sort, so that canvases of equal order keep their tree order.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var j = i - 1;
            for (; j >= 0 && CompareCanvases(into[j], item) > 0; j--)
            {
                into[j + 1] = into[j];
            }
            into[j + 1] = item;
        }
    }

    static int CompareCanvases(Canvas a, Canvas b)
    {
        var byLayer = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        return byLayer != 0 ? byLayer : a.SortOrder.CompareTo(b.SortOrder);
    }

    /// <summary>
    /// Arranges the nodes that may have to: those that changed or have a change below them, all of a subtree
    /// whose root changed (<paramref name="moved"/>: its size may have changed every rectangle below), and the
    /// children of a node that arranges, which may have set what they arrange by (<paramref name="placed"/>).
    /// A subtree where none of that holds is as it was arranged last.
    /// </summary>
    static void ArrangeTree(Node node, bool moved, bool placed)
    {
        if (!node.Active || node.IsDestroyed || !(moved || placed || node.RedrawPending || node.ChangedBelow))
        {
            return;
        }
        node.Arrange();
        moved |= node.RedrawPending;
        placed = node.Arranges;
        foreach (var child in node.ChildList)
        {
            ArrangeTree(child, moved, placed);
        }
    }

    static void CollectCanvases(Node node, List<Canvas> into)
    {
        if (!node.ActiveInHierarchy || node.Opacity <= 0)
        {
            return;
        }
        if (node is Canvas canvas)
        {
            into.Add(canvas);
        }
        foreach (var child in node.ChildList)
        {
            CollectCanvases(child, into);
        }
    }

    void DrawNode(SKCanvas canvas, Node node, Canvas batch, SKMatrix baseMatrix, RedrawArea? only, SKRegion? clipTo, bool measured)
    {
        if (!node.Active || node.Opacity <= 0 || (node is Canvas && node != batch) || (only is not null && !only.Meets(node.DrawnArea)))
        {
            return;
        }
        if (_coversAhead > 0)
        {
            ReachCovers(node);
        }
        var count = canvas.Save();
        if (node != batch || !batch.IsRootCanvas)
        {
            canvas.Concat(node.LocalMatrix);
        }
        else
        {
            canvas.SetMatrix(baseMatrix.PreConcat(batch.ScreenMatrix));
        }
        if (node.Opacity < 1)
        {
            var group = _groupPaint ??= new SKPaint();
            group.Color = SKColors.White.WithAlpha((byte)(node.Opacity * 255));
            if (measured && LayerBounds(canvas, node, baseMatrix) is { } bounds)
            {
                canvas.SaveLayer(bounds, group);
            }
            else
            {
                canvas.SaveLayer(group);
            }
        }
        var rect = node.Rect;
        if (PaintsOwn(node, only))
        {
            var size = new SKSize(rect.Width, rect.Height);
            canvas.Save();
            canvas.Translate(rect.X, rect.Y + rect.Height);
            canvas.Scale(1, -1);
            // Drawn aside, what is only placed is cut to the changed places: big backgrounds cost a copy of those.
            if (clipTo is not null && only is not null && node.TrustedSameWhenCut(canvas, size, only))
            {
                canvas.ClipRegion(clipTo);
            }
            node.Draw(canvas, size);
            canvas.Restore();
        }
        if (node.ClipChildren)
        {
            canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height));
        }
        foreach (var child in node.ChildList)
        {
            DrawNode(canvas, child, batch, baseMatrix, only, clipTo, measured);
        }
        node.KeptArt?.Drawn(node, canvas.TotalMatrix, Time.Seconds);
        canvas.RestoreToCount(count);
    }

    /// <summary>
    /// Where a see-through subtree paints, in the canvas's current units: its layer need be no larger. A layer
    /// left unbounded is as large as the whole clip, a window's worth of pixels for every fading node, allocated
    /// and freed each picture; the pixels composed are the same either way, as the subtree paints nothing
    /// outside its measured area. Null when the area is unknown or cannot be mapped back.
    /// </summary>
    static SKRect? LayerBounds(SKCanvas canvas, Node node, SKMatrix baseMatrix)
    {
        var area = node.DrawnArea;
        if (area.IsEmpty || !canvas.TotalMatrix.TryInvert(out var inverse))
        {
            return null;
        }
        var local = inverse.PreConcat(baseMatrix).MapRect(area);
        return float.IsFinite(local.Left) && float.IsFinite(local.Top) && float.IsFinite(local.Right) && float.IsFinite(local.Bottom) ? local : null;
    }
}
