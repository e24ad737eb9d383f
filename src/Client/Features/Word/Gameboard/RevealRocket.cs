using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// One rocket of the letter spray: it leaves beside the spray button, arcs toward the viewer and down onto its tile,
/// spinning faster as it goes, then shatters in a burst of fireworks while the tile shows its letter.
/// </summary>
public sealed class RevealRocket : RevealEffect
{
    public const string ResourcePath = "GameboardFX/RevealRocket";

    CrosswordLetter? _target;
    RevealRocketSequence? _containingSequence;
    int _indexInSequence;
    Vector3 _position;

    public RevealRocket()
        : base("RevealRocket", ResourcePath, "Rocket")
    {
        FireworkParticles =
        [
            Add(BoardBurst.Make("FireworkParticles", KitColors.Honey.Light, KitColors.Coral.Light, 26, (260, 620), 500, 11)),
            Add(BoardBurst.Make("FireworkParticles", KitColors.Sky.Light, KitColors.Gem.Light, 26, (260, 620), 500, 12)),
            Add(BoardBurst.Make("FireworkParticles", KitColors.Leaf.Light, KitColors.Honey.Light, 26, (260, 620), 500, 13)),
        ];
        Shards = Add(BoardBurst.Make("Shards", KitColors.Coral.Light, KitColors.Coral.Outline, 14, (250, 520), 900, 7));
    }

    public Image Rocket => Art;

    /// <summary>The bursts a rocket may end in; one of them shows at impact.</summary>
    public ParticleSystem[] FireworkParticles { get; }

    /// <summary>The rocket breaking apart at impact.</summary>
    public ParticleSystem Shards { get; }

    public float StartHeight { get; set; } = 0.6f;
    public float TargetHeight { get; set; } = 0.5f;
    public float SpawnRadius { get; set; } = 0.04f;
    public float ApogeeMedian { get; set; } = -0.6f;
    public float ApogeeVariance { get; set; } = 0.1f;
    public float FlightTime { get; set; } = 1.2f;

    /// <summary>Top spin about the rocket's own axis, in degrees a frame.</summary>
    public float RotationSpeed { get; set; } = 5;
    public float CurrRotation { get; private set; }
    public float CurrRotationSpeed { get; private set; }
    public Vector3 Dest { get; private set; }
    public Vector3 LastPos { get; private set; }

    public int IndexInSequence => _indexInSequence;

    /// <summary>Flies to the tile and bursts on it; completes at the impact, the burst lives on for a second.</summary>
    public async Task Begin(RevealRocketSequence seq, int indexInSequence, CrosswordLetter target)
    {
        Active = true;
        (_containingSequence, _indexInSequence, _target) = (seq, indexInSequence, target);
        var controller = seq.ContainingController!;
        var launcher = controller.HUD?.LetterSprayButton ?? (Node)controller;
        var l = BoardPoint(launcher.LocalToScreen(launcher.Rect.Center));
        PushCoinAside(target);
        var random = ServiceLocator.Shuffles;
        var angle = random.NextSingle() * MathF.Tau;
        var s = l + (SpawnRadius * GameController.CanvasUnitsPerWorldUnit * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        CurrRotation = random.NextSingle() * 360;
        Place(new Vector3(s, StartHeight));
        LastPos = _position;
        var d = BoardPoint(target.LocalToScreen(target.Rect.Center));
        Dest = new Vector3(d, TargetHeight);
        var apogee = ApogeeMedian + (((random.NextSingle() * 2) - 1) * ApogeeVariance);
        Vector3[] path =
        [
            _position,
            new(Vector2.Lerp(s, d, 0.5f), apogee),
            new(Vector2.Lerp(s, d, 0.75f), apogee),
            Dest,
        ];
        var landing = Landing(this.Play(() => 0f, t => Place(BoardDepth.Spline(path, t)), 1f, FlightTime, Ease.InQuad, float.Lerp));
        _ = this.Play(() => CurrRotationSpeed, v => CurrRotationSpeed = v, RotationSpeed, FlightTime / 2, Ease.InQuad, float.Lerp);
        await landing;

        Rocket.Active = false;
        Shards.Active = true;
        Shards.Play();
        seq.ContainingController?.ShakeScreen();
        target.RevealOnImpact();
        PlayFireworks();
        CleanUpLater();
    }

    public void PlayFireworks()
    {
        ServiceLocator.Sound?.PlayClip("FireworkImpact");
        ServiceLocator.Haptics?.PlayExpression(HapticsExpression.ImpactLight);
        var burst = FireworkParticles[ServiceLocator.Shuffles.Next(FireworkParticles.Length)];
        burst.Active = true;
        burst.Play();
    }

    // The rocket looks along its flight and spins about its own axis, seen flat as a narrowing of its body.
    protected override void OnUpdate(float deltaSeconds)
    {
        if (!Rocket.Active)
        {
            return;
        }
        var heading = _position - LastPos;
        if (heading.X != 0 || heading.Y != 0)
        {
            // The picture's nose points up and to the right.
            Rocket.Rotation = (MathF.Atan2(heading.Y, heading.X) * 180 / MathF.PI) - 45;
        }
        LastPos = _position;
        CurrRotation += CurrRotationSpeed;
        Rocket.Scale = new Vector2(0.55f + (0.45f * MathF.Abs(MathF.Cos(CurrRotation * MathF.PI / 180))), 1);
    }

    void Place(Vector3 point)
    {
        _position = point;
        AnchoredPosition = new Vector2(point.X, point.Y);
        Scale = new Vector2(BoardDepth.ScaleAt(point.Z));
    }

    Vector2 BoardPoint(Vector2 screen) => AnchoredPositionAtScreen(screen);
}
