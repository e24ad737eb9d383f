/*
 * Builds a stretched layer that lets input through and holds one looping particle emitter, all set
 * up in the constructor.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Home;

/// <summary>Pollen drifting up through the word home, slowly, as it does over the village on a warm day.</summary>
public sealed class HomeSceneParticles : Node
{
    public HomeSceneParticles()
    {
        Name = "HomeSceneParticles";
        Stretch();
        BlocksInput = false;
        // The end colour's alpha is 0, so each particle fades out instead of vanishing abruptly
        // when its lifetime ends.
        var pollen = Add(new ParticleSystem(seed: 11)
        {
            Name = "Pollen",
            Rate = 3,
            Duration = 4,
            Loop = true,
            PlayOnStart = true,
            Lifetime = (5, 8),
            Speed = (40, 90),
            Direction = 90,
            Spread = 40,
            Gravity = Vector2.Zero,
            ParticleSize = (10, 22),
            EndScale = 0.6f,
            StartColor = SKColor.Parse("#ffe470").WithAlpha(200),
            EndColor = SKColor.Parse("#f4a021").WithAlpha(0),
            Size = new Vector2(1100, 10),
        });
        // Y 0 is the parent's bottom edge, so the emitter keeps its place above it at any screen
        // height.
        pollen.Anchor = new Vector2(0.5f, 0);
        pollen.AnchoredPosition = new Vector2(0, 100);
    }
}
