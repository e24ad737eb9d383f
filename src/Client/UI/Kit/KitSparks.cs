using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI.Kit;

/// <summary>A short burst of sparks of one colour that fade as they fly out, for a moment of gain.</summary>
public static class KitSparks
{
    public static ParticleSystem Burst(string name, SKColor color, int count, (float Min, float Max) speed, (float Min, float Max) size) => new()
    {
        Name = name,
        Burst = count,
        Rate = 0,
        Duration = 0.3f,
        Speed = speed,
        ParticleSize = size,
        Gravity = Vector2.Zero,
        StartColor = color,
        EndColor = color.WithAlpha(0),
        Size = new Vector2(10),
    };

    /// <summary>The burst a counter pill plays at its icon as what it counts arrives.</summary>
    public static ParticleSystem OnPill(Pill pill, SKColor color)
    {
        var vfx = pill.Add(Burst("Vfx", color, 14, speed: (120, 260), size: (10, 22)));
        vfx.Anchor = vfx.Pivot = new Vector2(0, 0.5f);
        vfx.AnchoredPosition = new Vector2(pill.Height * 0.5f, 0);
        return vfx;
    }
}
