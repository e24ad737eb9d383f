/*
 * Flies a reward picture over the dialog canvas from one screen point to another. The static Spawn
 * methods create the node from a template, Init parents it and stores both ends of the flight, and
 * Play or DoPlay starts one of two timelines: pop, hold and fly for the icon, or an immediate
 * flight for a supplied clone. Init has to run before either play call, because they read the
 * stored points and the clone. The task of Play ends shortly before the landing, and the node
 * destroys itself once its path is done.
 */
using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Rewards;

/// <summary>
/// A flying reward: it pops up where the reward was earned, hangs a moment and flies on a curve to where it is
/// counted, then removes itself. It may carry a copy of any node instead of its own picture.
/// </summary>
public sealed class Doober : Node
{
    public const string DefaultTemplate = "UI/Doober";

    /// <summary>
    /// Despite their names, both points are anchored positions measured from the canvas centre;
    /// Init converts them from screen points.
    /// </summary>
    Vector2 _startWorldPos;
    Vector2 _endWorldPos;
    Node? _clone;
    TaskCompletionSource<bool>? _playPromise;

    public Doober(string? iconPath = "UI/Icons/Coins")
    {
        Name = "Doober";
        Size = new Vector2(120);
        Anchor = new(0.5f, 0.5f);
        Pivot = new(0.5f, 0.5f);
        IconGroup = Add(new Node { Name = "IconGroup" });
        IconGroup.Stretch();
        Icon = IconGroup.Add(new Image(iconPath is null ? null : Resources.Picture(iconPath)) { Name = "Icon", PreserveAspect = true, RaycastTarget = false });
        Icon.Stretch();
    }

    public float ScaleDuration { get; set; } = 0.2f;
    public float HoldDelay { get; set; } = 0.3f;
    public float FlyDuration { get; set; } = 0.5f;
    public Node IconGroup { get; }
    public Image Icon { get; }

    public static void Register() => Resources.Register(DefaultTemplate, () => new Doober());

    public static async Task<Doober> Spawn(Vector2 fromScreenPos, Vector2 toScreenPos, bool autoPlay, Node? clone = null, string path = DefaultTemplate)
    {
        var ui = ServiceLocator.UI ?? throw new InvalidOperationException("No screen to fly on.");
        // Only the default template is registered on demand; any other path goes to CreateAsset as
        // given and has to yield a Doober, or the cast below throws.
        if (path == DefaultTemplate && !Resources.Exists(path))
        {
            Register();
        }

        var doober = (Doober)await ui.CreateAsset(path);
        doober.Init(fromScreenPos, toScreenPos, clone);
        // With autoPlay the caller resumes when the reward has almost landed, so the returned node
        // is about to destroy itself. Without it the node rests at its start until the caller
        // plays it.
        if (autoPlay)
        {
            await doober.Play();
        }

        return doober;
    }

    public static Task<Doober> Spawn(Node from, Node to, bool autoPlay, string path = DefaultTemplate) =>
        Spawn(from.LocalToScreen(from.Rect.Center), to.LocalToScreen(to.Rect.Center), autoPlay, null, path);

    /// <summary>Flies a copy of a node; the copy is made by the factory that made the node's template.</summary>
    public static Task<Doober> SpawnClone(Node source, Func<Node> copy, Node to, bool autoPlay)
    {
        // The copy stays hidden until DoClonePlay activates it, so it doesn't show while the
        // template is still being created.
        var clone = copy();
        clone.Active = false;
        return Spawn(source.LocalToScreen(source.Rect.Center), to.LocalToScreen(to.Rect.Center), autoPlay, clone);
    }

    public void Init(Vector2 startScreenPos, Vector2 endScreenPos, Node? clone)
    {
        _clone = clone;
        if (clone is not null)
        {
            clone.SetParent(IconGroup, keepScreenPosition: false);
            clone.AnchoredPosition = Vector2.Zero;
        }

        var canvas = ServiceLocator.UI!.DialogCanvas;
        SetParent(canvas, keepScreenPosition: false);
        // ToCanvas measures from the canvas centre, so the anchor must be the centre too, whatever
        // the template had set.
        Anchor = new(0.5f, 0.5f);
        _startWorldPos = ToCanvas(canvas, startScreenPos);
        _endWorldPos = ToCanvas(canvas, endScreenPos);
        AnchoredPosition = _startWorldPos;
        Scale = Vector2.One;
    }

    public async Task Play()
    {
        // The promise has to exist before the timeline starts, since AlmostComplete releases
        // whichever one it finds in the field.
        _playPromise = new TaskCompletionSource<bool>();
        DoPlay();
        await _playPromise.Task;
    }

    public void DoPlay()
    {
        if (_clone is not null)
        {
            DoClonePlay();
        }
        else
        {
            DoDefaultPlay();
        }
    }

    public void DoDefaultPlay()
    {
        // With the defaults 0.2, 0.3 and 0.5 the flight starts at 0.5 s, shrinking and fading
        // start at 0.9 s, the waiter is released at 0.95 s and the path ends at 1.0 s.
        var (s, h, f) = (ScaleDuration, HoldDelay, FlyDuration);
        Scale = new Vector2(0.5f);
        var timeline = this.Tweens().Sequence();
        timeline.SetLink(this);
        timeline.Insert(0, ScaleTween(this, 1.5f, s, Ease.OutBack).OnComplete(OnScaleUpComplete));
        timeline.InsertCallback(s + h, () => Fly(f));
        timeline.InsertCallback(s + h + (0.8f * f), () =>
        {
            _ = this.ScaleTo(0.8f, 0.2f * f);
            _ = IconGroup.FadeTo(0, 0.2f * f);
        });
        timeline.InsertCallback(s + (0.9f * f) + h, AlmostComplete);
    }

    public void DoClonePlay()
    {
        // The clone grows during the whole flight, with no pop or hold: at 0.5 s of flight it
        // fades from 0.4 s and the waiter is released at 0.45 s. Fading IconGroup fades the clone,
        // which Init made its child.
        var f = FlyDuration;
        _clone!.Active = true;
        Icon.Active = false;
        var timeline = this.Tweens().Sequence();
        timeline.SetLink(this);
        timeline.Insert(0, ScaleTween(_clone, 1.5f, f, Ease.Linear).OnComplete(OnScaleUpComplete));
        Fly(f);
        timeline.InsertCallback(0.8f * f, () => _ = IconGroup.FadeTo(0, 0.2f * f));
        timeline.InsertCallback(0.9f * f, AlmostComplete);
    }

    static Tween ScaleTween(Node node, float to, float seconds, Ease ease) =>
        new ValueTween<Vector2>(() => node.Scale, value => node.Scale = value, new Vector2(to), seconds, Vector2.Lerp, node).SetEase(ease);

    /// <summary>
    /// Reached from the timeline and again from OnDestroy; clearing the field makes the second call
    /// do nothing, as does a DoPlay that nobody awaits.
    /// </summary>
    public void AlmostComplete()
    {
        _playPromise?.TrySetResult(true);
        _playPromise = null;
    }

    public void OnFlyComplete() => Destroy();

    // A flight that ends with its node, cut short, still releases whoever waits for it.
    protected override void OnDestroy() => AlmostComplete();

    public void OnScaleUpComplete()
    {
    }

    /// <summary>Leaves nearly straight up and bends towards the target.</summary>
    void Fly(float seconds)
    {
        var (start, end) = (_startWorldPos, _endWorldPos);
        // A tenth of the way across but half of the way up or down: from (0, 0) to (1000, 800) the
        // path bends at (100, 400).
        var bend = new Vector2(start.X + (0.1f * (end.X - start.X)), start.Y + (0.5f * (end.Y - start.Y)));
        this.PathTo([bend, end], seconds).OnComplete(OnFlyComplete);
    }

    /// <summary>A screen point as an anchored position from the centre of the canvas.</summary>
    static Vector2 ToCanvas(Node canvas, Vector2 screen) => canvas.ScreenToLocal(screen) - canvas.Rect.Center;
}
