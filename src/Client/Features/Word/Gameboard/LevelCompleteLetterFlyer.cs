/*
 * Moves a solved board tile to a HUD banner and back. Init must run first: it records the tile's
 * parent, sibling index, scale, position and rotation, which Reset later writes back. Fly lifts
 * the tile into the HUD's animation container, schedules overlapping tweens there and returns a
 * task that the final fade completes. Without a live tile or a HUD, that task is already finished
 * with false.
 */
using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>Carries one tile of a finished board into the smarts banner, and can put it back for a replay.</summary>
public sealed class LevelCompleteLetterFlyer
{
    TaskCompletionSource<bool> _completionPromise = new();

    public RevisedLevelCompleteSequence? Sequence { get; private set; }

    public GameController? Controller { get; private set; }

    public CrosswordLetter? Letter { get; private set; }

    public Node? OriginalParent { get; private set; }

    public Vector2 OriginalScale { get; private set; }

    public Vector2 OriginalPosition { get; private set; }

    public float OriginalEuler { get; private set; }

    int _originalSibling;

    public void Init(RevisedLevelCompleteSequence revisedLevelCompleteSequence, GameController controller, CrosswordLetter letter)
    {
        (Sequence, Controller, Letter) = (revisedLevelCompleteSequence, controller, letter);
        (OriginalParent, OriginalScale, OriginalPosition, OriginalEuler) = (letter.Parent, letter.Scale, letter.AnchoredPosition, letter.Rotation);
        _originalSibling = letter.SiblingIndex;
    }

    /// <summary>Flies after 0.06 s a place in the order; completes when the tile has faded into the banner.</summary>
    public Task<bool> Fly(int sequence)
    {
        // A completion source finishes once, so each flight needs a new one for a replay to be
        // awaited again.
        _completionPromise = new TaskCompletionSource<bool>();
        if (Letter is not { IsDestroyed: false } tile || Controller?.HUD is not { } hud)
        {
            _completionPromise.TrySetResult(false);
            return _completionPromise.Task;
        }
        // Place 3 waits 0.18 s: it tilts and shrinks until 0.28, swells until 0.38, and has faded
        // out at 0.43, when the task completes.
        var d = 0.06f * sequence;
        // The tile keeps its size on screen when it leaves the scaled grid.
        var size = tile.Parent?.Scale.X ?? 1;
        tile.SetParent(hud.TopLevelAnimationContainer, keepScreenPosition: true);
        tile.Scale = new Vector2(OriginalScale.X * size);
        // Measured after the reparenting, because an anchored position holds only relative to the
        // current parent.
        var target = AnchoredTarget(tile, hud.SmartsBanner);
        var random = ServiceLocator.Shuffles;
        _ = RotateTo(tile, Tilt(random), 0.1f).SetDelay(d);
        _ = tile.ScaleTo(0.8f * size, 0.1f).SetDelay(d);
        _ = tile.ScaleTo(1.2f * size, 0.1f).SetDelay(d + 0.1f);
        _ = tile.MoveTo(target, 0.2f).SetDelay(d + 0.1f);
        _ = RotateTo(tile, Tilt(random), 0.15f).SetDelay(d + 0.1f);
        _ = tile.ScaleTo(0.5f * size, 0.1f).SetDelay(d + 0.2f);
        tile.ContainingGroup.FadeTo(0, 0.05f).SetDelay(d + 0.2f).OnComplete(() =>
        {
            _completionPromise.TrySetResult(true);
            hud.IncrementSmartScore();
        });
        return _completionPromise.Task;
    }

    /// <summary>Back in the grid as it was before the flight.</summary>
    public void Reset()
    {
        if (Letter is not { IsDestroyed: false } tile || OriginalParent is null)
        {
            return;
        }
        // Running tweens would go on overwriting the values restored below. The parent comes back
        // before the sibling index and position, which are relative to it.
        tile.KillTweens();
        tile.SetParent(OriginalParent, keepScreenPosition: false);
        tile.SiblingIndex = _originalSibling;
        tile.Scale = OriginalScale;
        tile.AnchoredPosition = OriginalPosition;
        tile.Rotation = OriginalEuler;
        tile.ContainingGroup.Opacity = 1;
    }

    /// <summary>
    /// NextDouble lies in [0, 1), so the tilt lies in [-10, 10) degrees; 0.75 gives 5.
    /// </summary>
    static float Tilt(Random random) => (float)((random.NextDouble() * 20) - 10);

    static Tween RotateTo(Node node, float degrees, float seconds) =>
        node.Play(() => node.Rotation, r => node.Rotation = r, degrees, seconds, Ease.Default, (a, b, t) => a + ((b - a) * t));

    /// <summary>
    /// Puts the tile on the banner's centre just long enough to read that point in its parent's
    /// coordinates, then restores it, so the flight starts from where the tile was.
    /// </summary>
    static Vector2 AnchoredTarget(Node tile, Node banner)
    {
        var from = tile.AnchoredPosition;
        tile.PlaceAtScreen(banner.LocalToScreen(banner.Rect.Center));
        var target = tile.AnchoredPosition;
        tile.AnchoredPosition = from;
        return target;
    }
}
