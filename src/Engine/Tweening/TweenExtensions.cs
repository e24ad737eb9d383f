/*
 * Wraps a node's properties in getter and setter pairs, builds a tween from them and starts it on
 * the stage's runner. The public methods end in the private Play, which links the tween to the
 * node before handing it over. The node is passed as target too, so KillTweens can find the tween.
 */
using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tweening;

/// <summary>Tweens of a node's layout and opacity; each dies with the node and can be awaited.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The node's own stage comes first; a node without one falls back to the current stage, and
    /// with neither this throws.
    /// </summary>
    public static TweenRunner Tweens(this Node node) =>
        (node.Stage ?? Stage.Current)?.Tweens ?? throw new InvalidOperationException("Tweens need a stage.");

    public static ValueTween<Vector2> MoveTo(this Node node, Vector2 anchoredPosition, float seconds, Ease ease = Ease.Default) =>
        node.Play(() => node.AnchoredPosition, v => node.AnchoredPosition = v, anchoredPosition, seconds, ease, Vector2.Lerp);

    /// <summary>
    /// The setter reads the position afresh and replaces only X, so this can run beside MoveYTo on
    /// one node without either undoing the other.
    /// </summary>
    public static ValueTween<float> MoveXTo(this Node node, float x, float seconds, Ease ease = Ease.Default) =>
        node.Play(() => node.AnchoredPosition.X, v => node.AnchoredPosition = node.AnchoredPosition with { X = v }, x, seconds, ease, float.Lerp);

    public static ValueTween<float> MoveYTo(this Node node, float y, float seconds, Ease ease = Ease.Default) =>
        node.Play(() => node.AnchoredPosition.Y, v => node.AnchoredPosition = node.AnchoredPosition with { Y = v }, y, seconds, ease, float.Lerp);

    public static ValueTween<Vector2> ScaleTo(this Node node, Vector2 scale, float seconds, Ease ease = Ease.Default) =>
        node.Play(() => node.Scale, v => node.Scale = v, scale, seconds, ease, Vector2.Lerp);

    public static ValueTween<Vector2> ScaleTo(this Node node, float scale, float seconds, Ease ease = Ease.Default) =>
        node.ScaleTo(new Vector2(scale), seconds, ease);

    public static ValueTween<float> FadeTo(this Node node, float opacity, float seconds, Ease ease = Ease.Default) =>
        node.Play(() => node.Opacity, v => node.Opacity = v, opacity, seconds, ease, float.Lerp);

    public static PunchTween PunchScale(this Node node, Vector2 punch, float seconds, int vibrato = 10, float elasticity = 1) =>
        node.Play(new PunchTween(() => node.Scale, v => node.Scale = v, punch, seconds, vibrato, elasticity, node));

    /// <summary>
    /// The node's hash is the seed, so nodes with different hashes shake in different directions,
    /// while the same hash repeats the same shake.
    /// </summary>
    public static ShakeTween ShakePosition(this Node node, float seconds, float strength, int vibrato = 10) =>
        node.Play(new ShakeTween(() => node.AnchoredPosition, v => node.AnchoredPosition = v, strength, seconds, vibrato, node.GetHashCode(), node));

    /// <summary>Moves the node from where it is through the waypoints (anchored positions) on a Catmull-Rom spline.</summary>
    public static PathTween PathTo(this Node node, IEnumerable<Vector2> waypoints, float seconds, Ease ease = Ease.Linear)
    {
        // PathTween's constructor takes no ease, so it is set afterwards. That is in time, because
        // playing only puts the tween on the runner's list and the first Advance comes later.
        var tween = node.Play(new PathTween(() => node.AnchoredPosition, v => node.AnchoredPosition = v, waypoints, seconds, node));
        tween.SetEase(ease);
        return tween;
    }

    /// <summary>Tweens any value of a node; the node is its target and its owner.</summary>
    public static ValueTween<T> Play<T>(this Node node, Func<T> get, Action<T> set, T to, float seconds, Ease ease, Func<T, T, float, T> lerp)
    {
        // SetEase returns the base Tween, so it is called as its own statement and the typed
        // variable is returned.
        var tween = node.Play(new ValueTween<T>(get, set, to, seconds, lerp, node));
        tween.SetEase(ease);
        return tween;
    }

    /// <summary>
    /// Returns how many active tweens were ended. With complete they jump to their end state first,
    /// except endless ones, which just stop. A tween placed in a sequence has left the runner's
    /// list and is not counted.
    /// </summary>
    public static int KillTweens(this Node node, bool complete = false) => node.Tweens().Kill(node, complete);

    /// <summary>
    /// Returns the tween as its own type, which SetLink's base return type would lose. If no stage
    /// is found it throws, and nothing plays.
    /// </summary>
    static T Play<T>(this Node node, T tween) where T : Tween
    {
        tween.SetLink(node);
        return node.Tweens().Play(tween);
    }
}
