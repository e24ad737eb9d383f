using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The hint's effect: a gum drop falls from near the viewer onto its tile, shrinking as it goes, and bursts there
/// while the tile shows its letter.
/// </summary>
public sealed class RevealGumDrop : Node
{
    public const string ResourcePath = "GameboardFX/RevealGumDrop";

    CrosswordLetter? _target;
    LetterRevealSequence? _containingSequence;
    TaskCompletionSource<bool> _tweenPromise = new();

    public RevealGumDrop()
    {
        Name = "RevealGumDrop";
        Size = new Vector2(150);
        Anchor = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        BlocksInput = false;
        GumDrop = Add(new Image(ResourcePath) { Name = "GumDrop", PreserveAspect = true, RaycastTarget = false });
        GumDrop.Stretch();
        GumDropRevealVFX = Add(new ParticleSystem(5)
        {
            Name = "GumDropRevealVFX",
            Burst = 20,
            Rate = 0,
            Duration = 0.1f,
            Lifetime = (0.35f, 0.7f),
            Speed = (220, 460),
            ParticleSize = (12, 24),
            StartColor = KitColors.Leaf.Light,
            EndColor = KitColors.Honey.Light.WithAlpha(0),
            Gravity = new Vector2(0, -700),
            Anchor = new Vector2(0.5f, 0.5f),
            Active = false,
        });
    }

    public Image GumDrop { get; }

    public ParticleSystem GumDropRevealVFX { get; }

    /// <summary>The sweet's scale at impact, beside its own.</summary>
    public float EndScale { get; set; } = 0.4f;
    public float FlightTime { get; set; } = 0.8f;
    public float StartHeight { get; set; } = -0.6f;
    public float TargetHeight { get; set; } = 0.3f;
    public Vector3 Dest { get; private set; }

    /// <summary>Falls onto the tile and turns it over; completes at the impact, the burst lives on for a second.</summary>
    public async Task Begin(LetterRevealSequence seq, CrosswordLetter target)
    {
        Active = true;
        (_containingSequence, _target) = (seq, target);
        var centre = AnchoredPositionAtScreen(target.LocalToScreen(target.Rect.Center));
        WordboardServices.Sound?.PlayClip("GumDropLetterReveal");
        if (target.CoinLetter is not null)
        {
            target.PushCoin().WrapErrors();
        }
        Dest = new Vector3(centre, TargetHeight);
        AnchoredPosition = centre;
        Scale = new Vector2(BoardDepth.ScaleAt(StartHeight));
        _tweenPromise = new TaskCompletionSource<bool>();
        _ = GumDrop.ScaleTo(EndScale, FlightTime, Ease.InExpo);
        _ = this.ScaleTo(BoardDepth.ScaleAt(TargetHeight), FlightTime, Ease.InExpo).OnComplete(() => _tweenPromise.TrySetResult(true));
        await _tweenPromise.Task;

        GumDrop.Active = false;
        seq.ContainingController?.ShakeScreen();
        WordboardServices.Haptics?.PlayExpression(HapticsExpression.ImpactLight);
        if (!target.IsDestroyed)
        {
            if (target.CoinLetter is not null)
            {
                target.ClaimCoinLetter(0);
            }
            target.DoPaidReveal().WrapErrors();
        }
        GumDropRevealVFX.Active = true;
        GumDropRevealVFX.Play();
        CleanUpLater().WrapErrors();
    }

    async Task CleanUpLater()
    {
        await Delay(1, realtime: true);
        CleanUp();
    }

    public void CleanUp() => Destroy();
}
