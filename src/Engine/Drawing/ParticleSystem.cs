using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Drawing;

/// <summary>
/// Simple particles: dots or a picture, emitted at a rate and in bursts from the node's centre, flying out in a
/// cone, pulled by gravity, shrinking and fading over their life. Units are the node's own, y up.
/// </summary>
public class ParticleSystem : Node
{
    readonly List<Particle> _particles = [];
    Random _random;
    double _emitted, _elapsed;

    public ParticleSystem(int seed = 1) => _random = new Random(seed);

    public Picture? Picture { get; set; }

    internal override Picture? ShownPicture => Picture;

    /// <summary>Particles a second while playing.</summary>
    public float Rate { get; set; } = 20;

    /// <summary>Seconds the system emits for; it loops when <see cref="Loop"/> is on.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>Particles sent out at once when play starts.</summary>
    public int Burst { get; set; }

    public (float Min, float Max) Lifetime { get; set; } = (0.6f, 1.2f);

    public (float Min, float Max) Speed { get; set; } = (200, 400);

    public (float Min, float Max) ParticleSize { get; set; } = (16, 32);

    /// <summary>Direction of the cone's middle in degrees, counter-clockwise from the right; 90 is up.</summary>
    public float Direction { get; set; } = 90;

    /// <summary>Width of the cone in degrees; 360 sprays all round.</summary>
    public float Spread { get; set; } = 360;

    public Vector2 Gravity { get; set; } = new(0, -600);

    public SKColor StartColor { get; set; } = SKColors.White;

    public SKColor EndColor { get; set; } = SKColors.White.WithAlpha(0);

    /// <summary>Size at the end of a life as a share of the start size.</summary>
    public float EndScale { get; set; } = 0.3f;

    /// <summary>Starts playing when the node goes live.</summary>
    public bool PlayOnStart { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Whether it still emits or has particles in the air.</summary>
    public bool IsAlive => IsEmitting || _particles.Count > 0;

    public int ParticleCount => _particles.Count;

    /// <summary>Starts emitting; with <paramref name="withChildren"/> the particle systems under it start too.</summary>
    public void Play(bool withChildren = true)
    {
        IsEmitting = true;
        _elapsed = 0;
        _emitted = 0;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }
        if (withChildren)
        {
            foreach (var child in FindAll<ParticleSystem>())
            {
                child.Play(withChildren: false);
            }
        }
        Invalidate();
    }

    /// <summary>Stops emitting; particles in the air live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            _particles.Clear();
        }
        Invalidate();
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (IsEmitting)
        {
            _elapsed += deltaSeconds;
            var due = Math.Min(_elapsed, Duration) * Rate;
            while (_emitted + 1 <= due)
            {
                Emit();
                _emitted++;
            }
            if (_elapsed >= Duration)
            {
                if (Loop)
                {
                    _elapsed -= Duration;
                    _emitted = 0;
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }
        var airborne = _particles.Count;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += deltaSeconds;
            if (p.Age >= p.Life)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * deltaSeconds;
            p.Position += p.Velocity * deltaSeconds;
            p.Spin += p.SpinSpeed * deltaSeconds;
            _particles[i] = p;
        }
        // The frame in which the last particles land clears where they were drawn.
        if (airborne > 0 || IsEmitting)
        {
            Invalidate();
        }
    }

    protected internal override void Draw(SKCanvas canvas, SKSize size)
    {
        if (_particles.Count == 0)
        {
            return;
        }
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var p in _particles)
        {
            var t = p.Age / p.Life;
            var color = Colors.Lerp(StartColor, EndColor, t);
            var radius = p.Size * (1 + (EndScale - 1) * t) / 2;
            // Drawing is y down from the top-left; particles live about the centre, y up.
            var x = size.Width / 2 + p.Position.X;
            var y = size.Height / 2 - p.Position.Y;
            if (Picture is { } art)
            {
                paint.ColorFilter = Colors.Multiply(color);
                canvas.Save();
                canvas.Translate(x, y);
                canvas.RotateDegrees(-p.Spin);
                art.Draw(canvas, new SKRect(-radius, -radius, radius, radius), paint);
                canvas.Restore();
            }
            else
            {
                paint.Color = color;
                canvas.DrawCircle(x, y, radius, paint);
            }
        }
    }

    protected internal override SKRect? DrawnBounds(SKSize size)
    {
        var bounds = SKRect.Empty;
        foreach (var p in _particles)
        {
            // A turned picture reaches out to the corners of its square.
            var reach = p.Size * Math.Max(1, 1 + (EndScale - 1) * (p.Age / p.Life)) / 2 * 1.5f;
            var x = size.Width / 2 + p.Position.X;
            var y = size.Height / 2 - p.Position.Y;
            var one = new SKRect(x - reach, y - reach, x + reach, y + reach);
            bounds = bounds.Width <= 0 ? one : SKRect.Union(bounds, one);
        }
        return bounds;
    }

    void Emit()
    {
        var angle = (Direction + (_random.NextSingle() - 0.5f) * Spread) * MathF.PI / 180;
        var speed = Between(Speed);
        _particles.Add(new Particle
        {
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = Math.Max(0.01f, Between(Lifetime)),
            Size = Between(ParticleSize),
            SpinSpeed = (_random.NextSingle() - 0.5f) * 360,
        });
    }

    float Between((float Min, float Max) range) => range.Min + _random.NextSingle() * (range.Max - range.Min);

    struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
        public float SpinSpeed;
    }
}
