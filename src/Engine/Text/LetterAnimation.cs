using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Engine.Text;

/// <summary>Animates the letters of the label it is attached to; the task completes when the last letter has arrived.</summary>
public sealed class LetterAnimation(LetterMotion motion, float lettersPerSecond = 30, float letterSeconds = 0.3f) : Component
{
    TaskCompletionSource done = new();
    float time;
    Label? label;

    public LetterMotion Motion { get; } = motion;

    public Task Completion => done.Task;

    /// <summary>Starts again from the first letter.</summary>
    public Task Play()
    {
        done.TrySetResult();
        done = new TaskCompletionSource();
        time = 0;
        label?.RedrawLetters();
        return done.Task;
    }

    /// <summary>Shows every letter in place at once.</summary>
    public void Finish()
    {
        time = float.MaxValue / 4;
        label?.RedrawLetters();
        done.TrySetResult();
    }

    protected override void OnEnable()
    {
        label = Node as Label;
        if (label is not null)
        {
            label.LetterEffect = Pose;
        }
    }

    protected override void OnDisable()
    {
        if (label is not null && label.LetterEffect == Pose)
        {
            label.LetterEffect = null;
        }
    }

    protected override void OnDestroy() => done.TrySetResult();

    protected override void OnUpdate(float deltaSeconds)
    {
        if (label is null)
        {
            return;
        }
        time += deltaSeconds;
        var count = label.Layout.LetterCount;
        if (Motion != LetterMotion.Wave && time >= count / Math.Max(1, lettersPerSecond) + letterSeconds)
        {
            done.TrySetResult();
            if (time - deltaSeconds >= count / Math.Max(1, lettersPerSecond) + letterSeconds)
            {
                return;
            }
        }
        label.RedrawLetters();
    }

    LetterPose Pose(int index, int count)
    {
        var start = index / Math.Max(1, lettersPerSecond);
        var t = Math.Clamp((time - start) / Math.Max(0.01f, letterSeconds), 0, 1);
        var size = label?.ShownFontSize ?? 40;
        return Motion switch
        {
            LetterMotion.Typewriter => new LetterPose(Vector2.Zero, 1, t > 0 ? 1 : 0),
            LetterMotion.PopIn => new LetterPose(Vector2.Zero, Ease.OutBack.Evaluate(t), t > 0 ? 1 : 0),
            LetterMotion.Drop => new LetterPose(new Vector2(0, (1 - Ease.OutBounce.Evaluate(t)) * size), 1, t > 0 ? 1 : 0),
            _ => new LetterPose(new Vector2(0, MathF.Sin(time * 6 - index * 0.5f) * size * 0.12f)),
        };
    }
}
