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
        GumDropRevealVFX = Add(BoardBurst.Make("GumDropRevealVFX", KitColors.Leaf.Light, KitColors.Honey.Light, 20, (220, 460), 700, 5));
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
        target.RevealOnImpact();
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
