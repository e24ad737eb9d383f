using System.Numerics;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Town.Characters;

/// <summary>
/// One form of a town character (awake or asleep): an idle picture, four walking pictures and a ground shadow.
/// One picture shows at a time; the idle picture and the shadow fade, and a tap makes the figure bounce.
/// </summary>
public sealed class CharacterView : Node, IPointerDownHandler
{
    public const float fadeDuration = 0.35f;

    readonly Vector2 shadowScale;
    int fadeGeneration;

    // The shadow's own alpha, taken the first time it fades, so that fading in brings it back to that and not to full.
    float? shadowAlpha;

    public CharacterView(CutoutFigure? idleObj, CutoutFigure? frontObj, CutoutFigure? backObj, CutoutFigure? leftObj, CutoutFigure? rightObj)
    {
        Size = Vector2.Zero;
        shadowRenderer = Add(new Image("Town/Effects/Shadow") { Name = "Shadow", RaycastTarget = false });
        shadowRenderer.Size = new Vector2(90, 26);
        shadowScale = shadowRenderer.Scale;
        (this.idleObj, this.frontObj, this.backObj, this.leftObj, this.rightObj) = (idleObj, frontObj, backObj, leftObj, rightObj);
        foreach (var picture in Pictures)
        {
            Add(picture!);
        }

        SetAnimation(Animation.Idle);
    }

    public enum Animation
    {
        Idle = 0,
        Front = 1,
        Back = 2,
        Left = 3,
        Right = 4,
    }

    public CutoutFigure? idleObj { get; }

    public CutoutFigure? frontObj { get; }

    public CutoutFigure? backObj { get; }

    public CutoutFigure? leftObj { get; }

    public CutoutFigure? rightObj { get; }

    public Image shadowRenderer { get; }

    public bool isBounceAnimPlaying { get; private set; }

    IEnumerable<CutoutFigure?> Pictures => new[] { idleObj, frontObj, backObj, leftObj, rightObj }.Where(p => p is not null);

    /// <summary>Shows exactly the picture of the animation; the walking ones step, the idle one breathes.</summary>
    public void SetAnimation(Animation anim)
    {
        foreach (var (picture, which) in new[] { (idleObj, Animation.Idle), (frontObj, Animation.Front), (backObj, Animation.Back), (leftObj, Animation.Left), (rightObj, Animation.Right) })
        {
            if (picture is not null && picture.Active != (which == anim))
            {
                picture.Active = which == anim;
                if (picture.Active)
                {
                    picture.SetAnimation(which == Animation.Idle ? CharacterFigures.Idle : CharacterFigures.Walk, true);
                }
            }
        }
    }

    public CutoutFigure? GetActiveAnim() => Pictures.FirstOrDefault(p => p!.Active);

    /// <summary>Fades the idle picture (and the shadow) in or out; a later fade drops an earlier one's callback.</summary>
    public void DoFade(bool fadeIn, Action? onFinished)
    {
        var (from, to) = fadeIn ? (0f, 1f) : (1f, 0f);
        shadowRenderer.KillTweens();
        var own = shadowAlpha ??= shadowRenderer.Opacity;
        shadowRenderer.Opacity = from * own;
        shadowRenderer.FadeTo(to * own, 0.5f);
        if (idleObj is null)
        {
            return;
        }

        _ = SkeletonFade(idleObj, from, to, ++fadeGeneration, onFinished);
    }

    public void OnPointerDown(PointerEvent pointer) => Bounce();

    /// <summary>A squash and a hop of the shown picture; the shadow shrinks while it is in the air.</summary>
    public void Bounce()
    {
        if (isBounceAnimPlaying || GetActiveAnim() is not { } picture)
        {
            return;
        }

        isBounceAnimPlaying = true;
        _ = Hop(picture);

        // A wanderer that is tapped rests a moment.
        FindAncestor<AIAgent>()?.ForceIdle(3);
    }

    async Task Hop(CutoutFigure picture)
    {
        var (s, p) = (picture.Scale, picture.AnchoredPosition);
        Task Step(float seconds, Vector2? scale, float y, Ease ease = Ease.Default) =>
            Task.WhenAll(picture.MoveYTo(p.Y + y, seconds, ease).Completion, scale is { } size ? picture.ScaleTo(size, seconds).Completion : Task.CompletedTask);

        await Step(0.2f, s * new Vector2(1.15f, 0.85f), -12);
        await Step(0.1f, s, 0);
        await Task.WhenAll(Step(0.2f, s * new Vector2(0.85f, 1.15f), 28), shadowRenderer.ScaleTo(shadowScale * 0.7f, 0.2f).Completion);
        await Step(0.2f, s, 30);
        await Task.WhenAll(Step(0.3f, null, 0, Ease.InQuad), shadowRenderer.ScaleTo(shadowScale, 0.3f, Ease.InQuad).Completion);
        picture.Scale = s;
        picture.AnchoredPosition = p;
        isBounceAnimPlaying = false;
    }

    async Task SkeletonFade(CutoutFigure figure, float from, float to, int generation, Action? onFinished)
    {
        var time = 0f;
        while (generation == fadeGeneration && !IsDestroyed)
        {
            figure.Alpha = float.Lerp(from, to, Math.Min(1, time / fadeDuration));
            if (time >= fadeDuration)
            {
                onFinished?.Invoke();
                return;
            }

            await NextFrame();
            time += Stage?.Time.DeltaSeconds ?? fadeDuration;
        }
    }
}
