using System.Numerics;
using Tovaline.Client.UI.Figures;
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
    public const float FadeDuration = 0.35f;
    const float ShadowFadeDuration = 0.5f;

    readonly Vector2 _shadowScale;

    // The fade runs in this view's own frames rather than as tweens: characters are placed and faded while the town
    // is at rest, where a frame allocates nothing. The shadow takes a little longer than the figure, whose end
    // calls back.
    float _fadeFrom, _fadeTo, _shadowFrom, _shadowTo;
    float _fadeElapsed = float.PositiveInfinity;
    bool _fadeBegun;
    Action? _faded;

    // The shadow's own alpha, taken the first time it fades, so that fading in brings it back to that and not to full.
    float? _shadowAlpha;

    public CharacterView(CutoutFigure? idleObj, CutoutFigure? frontObj, CutoutFigure? backObj, CutoutFigure? leftObj, CutoutFigure? rightObj)
    {
        Size = Vector2.Zero;
        // One picture shows at a time and a walker turns every few seconds: the others keep their pixels meanwhile.
        KeepsHiddenArt = true;
        ShadowRenderer = Add(new Image("Town/Effects/Shadow") { Name = "Shadow", RaycastTarget = false });
        ShadowRenderer.Size = new Vector2(90, 26);
        _shadowScale = ShadowRenderer.Scale;
        (this.IdleObj, this.FrontObj, this.BackObj, this.LeftObj, this.RightObj) = (idleObj, frontObj, backObj, leftObj, rightObj);
        foreach (var picture in Pictures)
        {
            Add(picture!);
        }
        // The walking pictures wait on their loop from the start: a hidden figure's clip does not move on, so each
        // first shows its walk from the beginning as before, and a walker's first turn that way costs no new clip.
        foreach (var walking in (ReadOnlySpan<CutoutFigure?>)[frontObj, backObj, leftObj, rightObj])
        {
            walking?.SetAnimation(CharacterFigures.Walk, true);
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

    public CutoutFigure? IdleObj { get; }

    public CutoutFigure? FrontObj { get; }

    public CutoutFigure? BackObj { get; }

    public CutoutFigure? LeftObj { get; }

    public CutoutFigure? RightObj { get; }

    public Image ShadowRenderer { get; }

    public bool IsBounceAnimPlaying { get; private set; }

    IEnumerable<CutoutFigure?> Pictures => new[] { IdleObj, FrontObj, BackObj, LeftObj, RightObj }.Where(p => p is not null);

    /// <summary>Shows exactly the picture of the animation; the walking ones step, the idle one breathes.</summary>
    public void SetAnimation(Animation anim)
    {
        // Called as the walkers step: the five pictures are gone through without a list to allocate.
        Show(IdleObj, Animation.Idle, anim);
        Show(FrontObj, Animation.Front, anim);
        Show(BackObj, Animation.Back, anim);
        Show(LeftObj, Animation.Left, anim);
        Show(RightObj, Animation.Right, anim);
    }

    static void Show(CutoutFigure? picture, Animation which, Animation shown)
    {
        if (picture is not null && picture.Active != (which == shown))
        {
            picture.Active = which == shown;
            var clip = which == Animation.Idle ? CharacterFigures.Idle : CharacterFigures.Walk;
            // A picture shown again goes on with the loop it had, rather than a new one at each turn of a walker.
            if (picture.Active && picture.CurrentAnimation != clip)
            {
                picture.SetAnimation(clip, true);
            }
        }
    }

    public CutoutFigure? GetActiveAnim() => Pictures.FirstOrDefault(p => p!.Active);

    /// <summary>Fades the idle picture (and the shadow) in or out; a later fade drops an earlier one's callback.</summary>
    public void DoFade(bool fadeIn, Action? onFinished)
    {
        var (from, to) = fadeIn ? (0f, 1f) : (1f, 0f);
        var own = _shadowAlpha ??= ShadowRenderer.Opacity;
        (_shadowFrom, _shadowTo) = (from * own, to * own);
        ShadowRenderer.Opacity = _shadowFrom;
        (_fadeFrom, _fadeTo) = (from, to);
        IdleObj?.Alpha = from;
        // A fade begun in the callback of one that just ended replaces it; so does any later fade, callback and all.
        // Without an idle picture only the shadow fades, and nothing calls back.
        _faded = IdleObj is null ? null : onFinished;
        (_fadeElapsed, _fadeBegun) = (0, false);
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_fadeElapsed > ShadowFadeDuration)
        {
            return;
        }
        // As a tween does, the first frame of a fade only shows where it starts.
        _fadeElapsed += _fadeBegun ? deltaSeconds : 0;
        _fadeBegun = true;
        ShadowRenderer.Opacity = float.Lerp(_shadowFrom, _shadowTo, Ease.Default.Evaluate(Math.Min(1, _fadeElapsed / ShadowFadeDuration)));
        IdleObj?.Opacity = float.Lerp(_fadeFrom, _fadeTo, Math.Min(1, _fadeElapsed / FadeDuration));
        if (_fadeElapsed >= FadeDuration && _faded is { } faded)
        {
            _faded = null;
            faded();
        }
    }

    public void OnPointerDown(PointerEvent pointer) => Bounce();

    /// <summary>A squash and a hop of the shown picture; the shadow shrinks while it is in the air.</summary>
    public void Bounce()
    {
        if (IsBounceAnimPlaying || GetActiveAnim() is not { } picture)
        {
            return;
        }

        IsBounceAnimPlaying = true;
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
        await Task.WhenAll(Step(0.2f, s * new Vector2(0.85f, 1.15f), 28), ShadowRenderer.ScaleTo(_shadowScale * 0.7f, 0.2f).Completion);
        await Step(0.2f, s, 30);
        await Task.WhenAll(Step(0.3f, null, 0, Ease.InQuad), ShadowRenderer.ScaleTo(_shadowScale, 0.3f, Ease.InQuad).Completion);
        picture.Scale = s;
        picture.AnchoredPosition = p;
        IsBounceAnimPlaying = false;
    }
}
