using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.UI.Scenes;

/// <summary>An arc that grows clockwise, pauses, shrinks back, pauses, and turns all the while.</summary>
public sealed class LoadingSpinner : Node
{
    readonly Box _ring;

    public LoadingSpinner()
    {
        Name = "Spinner";
        _ring = Add(new Box { Fill = KitColors.Honey.Dark, Stroke = KitColors.Honey.Outline, StrokeWidth = 6, CornerRadius = 90, RaycastTarget = false });
        _ring.Stretch();
        Image = Add(new Box { Name = "Arc", Fill = KitColors.Panel.Light, CornerRadius = 30, RaycastTarget = false, Size = new(60, 60), Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) });
    }

    public Node Image { get; }
    public float SingleSideSpeed { get; set; } = 0.6f;
    public float ReverseDelay { get; set; } = 0.15f;
    public float MinFill { get; set; } = 0.1f;
    public float MaxFill { get; set; } = 0.9f;
    public float RotateSpeed { get; set; } = 240;

    /// <summary>How much of the arc is drawn, between the least and the most fill.</summary>
    public float Fill { get; private set; }

    public bool Clockwise { get; private set; } = true;

    public void PlayForwards(bool isInitial)
    {
        Fill = MinFill;
        Clockwise = true;
        this.Play(() => Fill, value => Fill = value, MaxFill, SingleSideSpeed, Ease.OutQuint, float.Lerp)
            .SetDelay(isInitial ? 0 : ReverseDelay)
            .OnComplete(PlayBackwards);
    }

    public void PlayBackwards()
    {
        Fill = MaxFill;
        Clockwise = false;
        this.Play(() => Fill, value => Fill = value, MinFill, SingleSideSpeed, Ease.OutQuint, float.Lerp)
            .SetDelay(ReverseDelay)
            .OnComplete(() => PlayForwards(false));
    }

    protected override void OnStart() => PlayForwards(true);

    /// <summary>Degrees the dot has gone round, clockwise.</summary>
    public float Angle { get; private set; }

    protected override void OnUpdate(float deltaSeconds)
    {
        Angle = (Angle + (RotateSpeed * deltaSeconds)) % 360;
        var radians = Angle * MathF.PI / 180;
        var radius = (Width / 2) - 30;
        Image.AnchoredPosition = new(MathF.Sin(radians) * radius, MathF.Cos(radians) * radius);
        Image.Scale = new(0.6f + (0.6f * Fill));
    }
}
