using System.Numerics;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Widgets;

/// <summary>
/// A label whose letters come in one after another, rising and fading in. Setting the text does not start the
/// animation; the owner triggers, replays or skips it.
/// </summary>
public class AnimatedTextLabel : TextLabel
{
    float _elapsed = float.PositiveInfinity;

    public AnimatedTextLabel() => LetterEffect = Pose;

    public AnimatedTextLabel(string text) : base(text) => LetterEffect = Pose;

    /// <summary>Whether the animation begins by itself when the label starts.</summary>
    public bool BeginsByItself { get; set; }

    /// <summary>Seconds between one letter and the next.</summary>
    public float LetterDelay { get; set; } = 0.03f;

    /// <summary>Seconds one letter takes to come in.</summary>
    public float LetterSeconds { get; set; } = 0.25f;

    public bool IsPlaying => _elapsed < float.PositiveInfinity;

    public override void TriggerAnimIfRelevant()
    {
        if (!BeginsByItself)
        {
            BeginTrigger().WrapErrors();
        }
    }

    /// <summary>Plays from the start once the new text is laid out, at the end of this frame.</summary>
    public async Task BeginTrigger()
    {
        await EndOfFrame();
        PlayImmediate();
    }

    public void PlayImmediate()
    {
        _elapsed = 0;
        RedrawLetters();
    }

    public void SkipAnimation()
    {
        if (BeginsByItself)
        {
            SnapToEnd();
        }
        else
        {
            BeginSnapToEnd().WrapErrors();
        }
    }

    public async Task BeginSnapToEnd()
    {
        await EndOfFrame();
        PlayImmediate();
        SnapToEnd();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (BeginsByItself)
        {
            PlayImmediate();
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += deltaSeconds;
        if (_elapsed > LetterSeconds + (LetterDelay * Text.Length))
        {
            SnapToEnd();
        }

        RedrawLetters();
    }

    void SnapToEnd()
    {
        _elapsed = float.PositiveInfinity;
        RedrawLetters();
    }

    LetterPose Pose(int index, int count)
    {
        if (!IsPlaying)
        {
            return LetterPose.Rest;
        }

        var t = Math.Clamp((_elapsed - (index * LetterDelay)) / LetterSeconds, 0, 1);
        var eased = 1 - ((1 - t) * (1 - t) * (1 - t));
        return new LetterPose(new Vector2(0, (eased - 1) * FontSize * 0.6f), 0.6f + (0.4f * eased), eased);
    }
}
