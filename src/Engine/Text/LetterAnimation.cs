/*
 * Animates a label's letters through a callback: while enabled, the label holds Pose as its
 * LetterEffect, and Pose works out how each letter stands. OnUpdate advances the shared _time and
 * asks for a redraw; Pose only reads that time. Play rewinds it, Finish pushes it past the end,
 * and _done tells waiting callers. Wave reaches no end by itself, so its task completes only
 * through Play, Finish or destruction.
 */
using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Engine.Text;

/// <summary>Animates the letters of the label it is attached to; the task completes when the last letter has arrived.</summary>
public sealed class LetterAnimation(LetterMotion motion, float lettersPerSecond = 30, float letterSeconds = 0.3f) : Component
{
    TaskCompletionSource _done = new();
    float _time;
    Label? _label;

    public LetterMotion Motion { get; } = motion;

    public Task Completion => _done.Task;

    /// <summary>Starts again from the first letter.</summary>
    public Task Play()
    {
        // Releases whoever awaits the earlier run, since its source is replaced on the next line.
        _done.TrySetResult();
        _done = new TaskCompletionSource();
        _time = 0;
        _label?.RedrawLetters();
        return _done.Task;
    }

    /// <summary>Shows every letter in place at once.</summary>
    public void Finish()
    {
        _time = float.MaxValue / 4;
        _label?.RedrawLetters();
        _done.TrySetResult();
    }

    protected override void OnEnable()
    {
        _label = Node as Label;
        if (_label is not null)
        {
            _label.LetterEffect = Pose;
        }
    }

    protected override void OnDisable()
    {
        // Takes the effect off only if it is still this component's own, so one set by other code
        // stays.
        if (_label is not null && _label.LetterEffect == Pose)
        {
            _label.LetterEffect = null;
        }
    }

    protected override void OnDestroy() => _done.TrySetResult();

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_label is null)
        {
            return;
        }
        _time += deltaSeconds;
        var count = _label.Layout.LetterCount;
        if (Motion != LetterMotion.Wave && _time >= count / Math.Max(1, lettersPerSecond) + letterSeconds)
        {
            _done.TrySetResult();
            // The frame that crosses the end still redraws, to show the final pose; later frames
            // stop here. 30 letters at 30 a second and 0.3 s each end at 1.3 s.
            if (_time - deltaSeconds >= count / Math.Max(1, lettersPerSecond) + letterSeconds)
            {
                return;
            }
        }
        _label.RedrawLetters();
    }

    LetterPose Pose(int index, int count)
    {
        var start = index / Math.Max(1, lettersPerSecond);
        // Letter 15 at 30 a second starts at 0.5 s, so at 0.65 s with 0.3 s a letter t is 0.5.
        var t = Math.Clamp((_time - start) / Math.Max(0.01f, letterSeconds), 0, 1);
        var size = _label?.ShownFontSize ?? 40;
        return Motion switch
        {
            LetterMotion.Typewriter => new LetterPose(Vector2.Zero, 1, t > 0 ? 1 : 0),
            LetterMotion.PopIn => new LetterPose(Vector2.Zero, Ease.OutBack.Evaluate(t), t > 0 ? 1 : 0),
            LetterMotion.Drop => new LetterPose(new Vector2(0, (1 - Ease.OutBounce.Evaluate(t)) * size), 1, t > 0 ? 1 : 0),
            _ => new LetterPose(new Vector2(0, MathF.Sin(_time * 6 - index * 0.5f) * size * 0.12f)),
        };
    }
}
