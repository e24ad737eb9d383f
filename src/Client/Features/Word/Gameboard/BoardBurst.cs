using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The bursts of the board's effects: a ring of sparks that fall and fade, made hidden until played.</summary>
public static class BoardBurst
{
    public static ParticleSystem Make(string name, SKColor from, SKColor to, int count, (float Min, float Max) speed, float gravity, int seed) => new(seed)
    {
        Name = name,
        Burst = count,
        Rate = 0,
        Duration = 0.1f,
        Lifetime = (0.35f, 0.9f),
        Speed = speed,
        ParticleSize = (22, 46),
        StartColor = from,
        EndColor = to.WithAlpha(0),
        Gravity = new Vector2(0, -gravity),
        Anchor = new Vector2(0.5f, 0.5f),
        Active = false,
    };
}
