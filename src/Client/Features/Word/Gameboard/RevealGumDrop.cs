using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The hint's effect: a gum drop falls from near the viewer onto its tile, shrinking as it goes, and bursts there
/// while the tile shows its letter.
/// </summary>
public sealed class RevealGumDrop : RevealEffect
{
    public const string ResourcePath = "GameboardFX/RevealGumDrop";

    CrosswordLetter? _target;
    LetterRevealSequence? _containingSequence;

    public RevealGumDrop()
        : base("RevealGumDrop", ResourcePath, "GumDrop")
    {
        GumDropRevealVFX = Add(BoardBurst.Make("GumDropRevealVFX", KitColors.Leaf.Light, KitColors.Honey.Light, 20, (220, 460), 700, 5));
    }

    public Image GumDrop => Art;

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
        ServiceLocator.Sound?.PlayClip("GumDropLetterReveal");
        PushCoinAside(target);
        Dest = new Vector3(centre, TargetHeight);
        AnchoredPosition = centre;
        Scale = new Vector2(BoardDepth.ScaleAt(StartHeight));
        _ = GumDrop.ScaleTo(EndScale, FlightTime, Ease.InExpo);
        await Landing(this.ScaleTo(BoardDepth.ScaleAt(TargetHeight), FlightTime, Ease.InExpo));

        GumDrop.Active = false;
        seq.ContainingController?.ShakeScreen();
        ServiceLocator.Haptics?.PlayExpression(HapticsExpression.ImpactLight);
        target.RevealOnImpact();
        GumDropRevealVFX.Active = true;
        GumDropRevealVFX.Play();
        CleanUpLater();
    }
}
